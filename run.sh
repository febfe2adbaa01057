#!/usr/bin/env bash
# Builds the desktop game, compiled ahead of time (ReadyToRun) so that it starts without waiting for
# the JIT, and starts it; every argument goes to the game (./run.sh --help).
set -euo pipefail
cd "$(dirname "$0")"
out=src/Tessera.Desktop/bin/Release/net10.0/linux-x64/publish
if ! build=$(dotnet publish src/Tessera.Desktop/Tessera.Desktop.csproj -c Release -r linux-x64 --self-contained false \
        -p:PublishReadyToRun=true -o "$out" --nologo -v quiet 2>&1); then
    printf '%s\n' "$build" >&2
    exit 1
fi
exec dotnet "$out/Tessera.Desktop.dll" "$@"
