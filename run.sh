#!/usr/bin/env bash
# Builds the desktop game, compiled ahead of time (ReadyToRun) so that it starts without waiting for
# the JIT, and starts it; every argument goes to the game (./run.sh --help). The game runs in the
# folder it was called from, so that files named on its command line (--import photo.jpg) are found.
set -euo pipefail
root=$(cd "$(dirname "$0")" && pwd)
out=$root/src/Tessera.Desktop/bin/Release/net10.0/linux-x64/publish
if ! build=$(dotnet publish "$root/src/Tessera.Desktop/Tessera.Desktop.csproj" -c Release -r linux-x64 --self-contained false \
        -p:PublishReadyToRun=true -o "$out" --nologo -v quiet 2>&1); then
    printf '%s\n' "$build" >&2
    exit 1
fi
exec dotnet "$out/Tessera.Desktop.dll" "$@"
