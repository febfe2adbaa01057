#!/usr/bin/env bash
# Builds the desktop game for playing and prints the path of its executable: one native executable
# (Native AOT) where the C toolchain it is linked with is present, else a ReadyToRun build that runs
# on the installed .NET, with one line saying why. A build whose sources have not changed since is
# used as it is. As root on Debian it first installs what the native build links with.
#   scripts/build-game.sh [--native]     --native: no fallback, fail instead (the package is native)
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
project=$root/src/Tessera.Desktop/Tessera.Desktop.csproj
out=$root/out
native_only=false
[ "${1:-}" = --native ] && native_only=true

# Names, sizes and times of every file the game is built from: any edit, checkout or removal changes it.
signature() {
    (cd "$root" && find src Directory.Build.props Directory.Packages.props scripts/build-game.sh \
        \( -name bin -o -name obj \) -prune -o -type f -printf '%p %s %T@\n' | sort | md5sum | cut -d' ' -f1)
}

# publish KIND ARGS...: prints the executable, building it first unless the sources are unchanged.
publish() {
    local kind=$1 dir=$out/$1 sig
    shift
    sig="$(signature) $*"
    if [ -x "$dir/Tessera.Desktop" ] && [ "$(cat "$dir/.sources" 2>/dev/null)" = "$sig" ]; then
        echo "$dir/Tessera.Desktop"
        return 0
    fi
    mkdir -p "$out"
    rm -rf "$dir"
    if ! dotnet publish "$project" -c Release -r linux-x64 -o "$dir" --nologo -v quiet "$@" >"$out/$kind-build.log" 2>&1; then
        return 1
    fi
    echo "$sig" >"$dir/.sources"
    echo "$dir/Tessera.Desktop"
}

command -v dotnet >/dev/null || { echo "The .NET 10 SDK is needed to build the game (dotnet was not found)" >&2; exit 2; }

toolchain() { command -v clang >/dev/null && [ -e /usr/include/zlib.h ]; }
toolchain || "$root/scripts/debian-packages.sh" "" clang zlib1g-dev || true
if ! toolchain; then
    why="clang and zlib's headers (Debian: clang zlib1g-dev) are not installed"
elif publish native; then
    exit 0
else
    why="the native build failed (its log: out/native-build.log)"
fi
if $native_only; then
    echo "No native build: $why" >&2
    exit 1
fi
echo "Building for the installed .NET (ReadyToRun): $why" >&2
if ! publish readytorun -p:PublishAot=false -p:PublishReadyToRun=true --self-contained false; then
    cat "$out/readytorun-build.log" >&2
    exit 1
fi
