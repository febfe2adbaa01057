#!/usr/bin/env bash
# Runs every test of the solution on this machine, doing the set-up a fresh machine needs first:
# the Debian packages the real-window tests use (when we may install them), then the build, the
# game's native executable (with the C toolchain it needs), the package made from it, and the tests. Ends with one line: "N passed, N failed".
set -euo pipefail
cd "$(dirname "$0")"

# Packages the window tests need: a virtual display and a mouse to drive it, software OpenGL, the UI font,
# and a screen grabber for the tests that read the display itself.
packages=(xvfb xauth xdotool libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libxcursor1 libxrandr2 libxinerama1 libxi6 fonts-dejavu-core fontconfig imagemagick)

scripts/debian-packages.sh "the real-window tests will be skipped without them" "${packages[@]}" || true
scripts/debian-packages.sh "the package's menu and software-centre entries go unchecked" desktop-file-utils appstream || true

command -v dotnet >/dev/null || { echo "The .NET 10 SDK is needed (dotnet was not found)" >&2; exit 2; }

results="$(pwd)/TestResults/run-$(date +%Y%m%d-%H%M%S)-$$"
mkdir -p "$results"
status=0
game=""
dotnet build Tessera.sln -c Release || status=$?
# The tests that start the game as a player would start the build ./run.sh starts: the native one.
if [ "$status" = 0 ]; then
    if game=$(scripts/build-game.sh); then
        export TESSERA_GAME_EXECUTABLE="$game"
        echo "The game's own process in the tests: $game" >&2
    else
        status=1
    fi
fi
# The package a player installs, which a test unpacks, installs and plays with .NET out of sight.
# A package that could not be made fails the run but keeps no test from running (its own test then skips).
package_status=0
if [ "$status" = 0 ] && [ "$game" = "$(pwd)/out/native/Tessera.Desktop" ]; then
    if package=$(./package.sh); then
        export TESSERA_PACKAGE="$(pwd)/$package"
    else
        package_status=1
        echo "The package could not be made: its test is skipped and the run fails" >&2
    fi
fi

# What the tests and the test runner leave in the temporary folder (a test host ended before its exit
# handlers, a game process killed on purpose) goes into one folder of this run's: removed after a
# passing run, kept after a failing one with the files that explain the failure.
scratch="$(mktemp -d "${TMPDIR:-/tmp}/tessera-test-run.XXXXXX")"
# A crashed or hung test host names the test it was running and leaves a small dump in the results;
# either makes the run fail even though its counts stop short.
if [ "$status" = 0 ]; then
    TMPDIR="$scratch" MSBUILDDISABLENODEREUSE=1 dotnet test Tessera.sln -c Release --no-build --logger "trx" --results-directory "$results" \
        --blame-crash --blame-crash-dump-type mini --blame-hang-timeout 5m --blame-hang-dump-type mini "$@" || status=$?
fi
if [ "$status" = 0 ] && [ "$package_status" != 0 ]; then status=1; fi
if [ "$status" = 0 ]; then rm -rf "$scratch"; else echo "The run's temporary files are kept in $scratch" >&2; fi

passed=0
failed=0
for trx in "$results"/*.trx; do
    [ -e "$trx" ] || continue
    counters=$(grep -o '<Counters [^>]*>' "$trx" | head -n 1)
    p=$(sed -n 's/.* passed="\([0-9]*\)".*/\1/p' <<<"$counters")
    f=$(sed -n 's/.* failed="\([0-9]*\)".*/\1/p' <<<"$counters")
    passed=$((passed + ${p:-0}))
    failed=$((failed + ${f:-0}))
done
if [ "$status" != 0 ] && [ "$failed" = 0 ]; then failed=1; fi
echo "$passed passed, $failed failed"
exit "$status"
