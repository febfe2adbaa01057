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

# run SECONDS ARGS...: starts the game for at most that long (its process: $pid, its window: $window).
run() {
    local seconds=$1
    shift
    "$game" --data-dir "$data" --size 1280x720 --quit-after "$seconds" "$@" >/dev/null 2>&1 &
    pid=$!
    window=$(timeout 30 xdotool search --sync --onlyvisible --name Tessera | head -n 1)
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

# The first start paints the pictures, then asks for the terms: Accept sits below the dialog's middle.
run 40
for _ in $(seq 30); do
    sleep 1
    [ -f "$data/tessera.log" ] && grep -q "Start-up, ms" "$data/tessera.log" && break
done
sleep 2
click 640 517
sleep 2
kill -TERM "$pid"
wait "$pid" || true

run 30 --screenshot "$folder/home.png" --after 4
wait "$pid" || true
grep -q "Terms of Service has been accepted: True" "$data/tessera.log" || { echo "the click on Accept did not reach the game" >&2; exit 1; }

# Entering a puzzle shows an interstitial, whose Close button comes after 5 s.
run 45 --play Night 2 3 --screenshot "$folder/game.png" --after 30
sleep 8
click 1188 48
sleep 1
for i in 0 1 2 3 4; do drag 1180 $((90 + 125 * i)) $((420 + 70 * i)) $((230 + 40 * i)); done
wait "$pid" || true
[ -s "$folder/home.png" ] && [ -s "$folder/game.png" ] || { echo "the game took no screenshots" >&2; exit 1; }
