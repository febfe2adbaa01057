#!/usr/bin/env bash
# Takes the package's screenshots with the game itself in a virtual display (1280 x 720): the home
# screen, and a puzzle of 280 tiles with a few dragged onto the board, both once the terms of the
# first start have been accepted with a click.
#   packaging/screenshots.sh GAME FOLDER
set -euo pipefail
game=$1
folder=$2
data=$(mktemp -d)
for n in $(seq 470 499); do [ -e "/tmp/.X$n-lock" ] || { display=:$n; break; }; done
Xvfb "$display" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null; rm -rf "$data"' EXIT
export DISPLAY=$display LIBGL_ALWAYS_SOFTWARE=1
for _ in $(seq 50); do xdotool getdisplaygeometry >/dev/null 2>&1 && break; sleep 0.1; done
xdotool getdisplaygeometry >/dev/null 2>&1 || { echo "screenshots: the virtual display $display did not start" >&2; exit 1; }

# run SECONDS ARGS...: starts the game for that long (never closed before its screenshot) (its process: $pid, its window: $window).
run() {
    local seconds=$1
    shift
    "$game" --data-dir "$data" --size 1280x720 --quit-after "$seconds" "$@" >/dev/null 2>&1 &
    pid=$!
    window=$(timeout 30 xdotool search --sync --onlyvisible --name Tessera | head -n 1) ||
        { echo "screenshots: the game's window did not appear within 30 s" >&2; exit 1; }
}
# The game reads the pointer once a frame: each step waits for a frame or two of a busy machine.
to() { xdotool mousemove --window "$window" "$1" "$2" sleep 0.15; }
click() { to "$1" "$2"; to $(($1 + 1)) "$2"; xdotool mousedown 1 sleep 0.3 mouseup 1 sleep 0.5; }
drag() {
    to "$1" "$2"
    xdotool mousedown 1 sleep 0.2
    for i in 1 2 3 4 5 6; do to $(($1 - 5 * i)) "$2"; done
    for i in 1 2 3 4 5 6 7 8; do to $(($1 - 30 + ($3 - $1 + 30) * i / 8)) $(($2 + ($4 - $2) * i / 8)); done
    xdotool mouseup 1 sleep 0.6
}

starts() {
    local n
    n=$(grep -c "Start-up, ms" "$data/tessera.log" 2>/dev/null) || true
    echo "${n:-0}"
}
# started: waits (a loaded machine may take a while) until the game just started has drawn its first frame.
started() {
    for _ in $(seq 240); do
        [ "$(starts)" -gt "$1" ] && return 0
        sleep 0.5
    done
    echo "the game did not start within two minutes" >&2
    exit 1
}

# The first start paints the pictures, then asks for the terms: Accept sits below the dialog's middle.
# Whether the click took shows at the next start, which takes the home screen's screenshot.
for attempt in 1 2 3; do
    before=$(starts)
    run 120
    started "$before"
    sleep 3
    click 640 517
    sleep 2
    kill -TERM "$pid"
    wait "$pid" || true
    run 5 --screenshot "$folder/home.png" --after 4
    wait "$pid" || true
    grep "Terms of Service has been accepted" "$data/tessera.log" | tail -n 1 | grep -q True && break
    [ "$attempt" = 3 ] && { echo "the click on Accept did not reach the game" >&2; exit 1; }
done

# Entering a puzzle shows an interstitial, whose Close button comes after 5 s.
before=$(starts)
run 40 --play Night 2 3 --screenshot "$folder/game.png" --after 40
started "$before"
sleep 7
click 1188 48
sleep 1
for i in 0 1 2 3 4; do drag 1180 $((90 + 125 * i)) $((420 + 70 * i)) $((230 + 40 * i)); done
wait "$pid" || true
[ -s "$folder/home.png" ] && [ -s "$folder/game.png" ] || { echo "the game took no screenshots" >&2; exit 1; }
