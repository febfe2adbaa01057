#!/usr/bin/env bash
# Builds the desktop game and starts it; every argument goes to the game (./run.sh --help).
set -euo pipefail
cd "$(dirname "$0")"
if ! build=$(dotnet build src/Tessera.Desktop/Tessera.Desktop.csproj -c Release --nologo -v quiet 2>&1); then
    printf '%s\n' "$build" >&2
    exit 1
fi
exec dotnet src/Tessera.Desktop/bin/Release/net10.0/Tessera.Desktop.dll "$@"
