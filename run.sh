#!/usr/bin/env bash
# Builds the desktop game when its sources changed, as one native executable (or, without the C
# toolchain, compiled ahead of time for the installed .NET), and starts it; every argument goes to
# the game (./run.sh --help). The game runs in the folder it was called from, so that files named on
# its command line (--import photo.jpg) are found.
set -euo pipefail
game=$("$(cd "$(dirname "$0")" && pwd)/scripts/build-game.sh")
exec "$game" "$@"
