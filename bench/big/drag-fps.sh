#!/usr/bin/env bash
# Frame rate while a piece is dragged round a board, under software GL with --uncapped, beside an
# empty-board baseline in the same run: for each of ROUNDS rounds, (a) the puzzle of DIFFICULTY
# (default 6, 999 tiles) with every tile on the board (full-board.py), a row piece held and carried in
# circles by xdotool for SECONDS (default 10), and (b) the same puzzle with the board empty, a tray
# tile carried the same way. Each run prints the game's own log line: fps, work per drawn frame and
# draw calls, over the whole run and over the frames drawn while the button was held (the drag).
# The data folder is a returning player's before their first game (TEMPLATE, made by
# `returning-player.sh TEMPLATE --no-game` when missing), so no promotion covers the board. Run
# from the project root after `dotnet build -c Release` (TESSERA_DLL names another build: a .dll or the
# game's own executable):
#   bench/big/drag-fps.sh [DIFFICULTY] [SECONDS] [TEMPLATE] [ROUNDS]
set -u
here=$(cd "$(dirname "$0")" && pwd)
diff=${1:-6}; secs=${2:-10}; tpl=${3:-${TMPDIR:-/tmp}/tessera-drag-template}; rounds=${4:-1}
dll=${TESSERA_DLL:-src/Tessera.Desktop/bin/Release/net10.0/Tessera.Desktop.dll}
case $diff in 3) grid="14 20" ;; 5) grid="19 26" ;; 6) grid="27 37" ;; *) echo "difficulty 3, 5 or 6" >&2; exit 2 ;; esac
[ -f "$tpl/prefs.db" ] || TESSERA_DLL=$dll "$here/returning-player.sh" "$tpl" --no-game || exit 1
for n in $(seq 460 499); do [ -e /tmp/.X$n-lock ] || { disp=:$n; break; }; done
Xvfb $disp -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 & xp=$!; sleep 1
export DISPLAY=$disp LIBGL_ALWAYS_SOFTWARE=1
game() { case "$dll" in *.dll) dotnet "$dll" "$@" ;; *) "$dll" "$@" ;; esac; }
circle() { # carries what is under (X, Y) round a circle for $secs seconds; a screenshot NAME.png into $SHOTS if set
  xdotool mousemove "$1" "$2" mousedown 1
  local end=$((SECONDS + secs)) a x y
  while [ $SECONDS -lt $end ]; do
    for a in 0 40 80 120 160 200 240 280 320; do
      read -r x y < <(python3 -c "import math; print(int(500 + 120 * math.cos(math.radians($a))), int(360 + 80 * math.sin(math.radians($a))))")
      xdotool mousemove "$x" "$y"; sleep 0.03
    done
    [ -n "${SHOTS:-}" ] && [ ! -e "$SHOTS/$3.png" ] && import -display "$disp" -window root "$SHOTS/$3.png"
  done
  xdotool mouseup 1
}
measure() { # WHAT GRAB_X GRAB_Y [full]
  local data; data=$(mktemp -d); cp -r "$tpl"/. "$data"/; rm -f "$data/tessera.log"
  [ "${4:-}" = full ] && python3 "$here/full-board.py" "$data" Night 2 "$diff" $grid
  game --data-dir "$data" --play Night 2 "$diff" --uncapped --quit-after $((secs + 10)) >/dev/null 2>&1 & local gp=$!
  until grep -q 'is ready with' "$data/tessera.log" 2>/dev/null; do sleep 0.2; done
  sleep 2
  circle "$2" "$3" "$(echo "$1" | tr -c "a-z0-9" -)"
  wait $gp
  echo "$1: $(grep -h 'Ran ' "$data/tessera.log" | tail -1 | sed 's/.*\[info\] //')"
  rm -rf "$data"
}
echo "load average: $(cut -d' ' -f1-3 /proc/loadavg)"
for r in $(seq 1 "$rounds"); do
  # the tray's first tile (top right) over an empty board; a row piece near the board's middle
  measure "empty board, a tray tile carried" 1180 85
  measure "full board ($diff), a piece carried" 500 360 full
done
echo "load average: $(cut -d' ' -f1-3 /proc/loadavg)"
kill $xp; wait $xp 2>/dev/null
