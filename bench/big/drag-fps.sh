#!/usr/bin/env bash
# Frame rate while a piece is dragged round a full board, under software GL with --uncapped: the
# puzzle of DIFFICULTY (default 6, 999 tiles) with every tile on the board (full-board.py), a piece
# held and carried in circles by xdotool for SECONDS (default 10). Needs a data folder in which the
# pictures are made already (TEMPLATE, default the one compare-1000.sh leaves). Run from the project
# root after `dotnet build -c Release`:   bench/big/drag-fps.sh [DIFFICULTY] [SECONDS] [TEMPLATE]
set -u
here=$(cd "$(dirname "$0")" && pwd)
diff=${1:-6}; secs=${2:-10}; tpl=${3:-${TMPDIR:-/tmp}/tessera-compare-1000/tpl}
dll=${TESSERA_DLL:-src/Tessera.Desktop/bin/Release/net10.0/Tessera.Desktop.dll}
case $diff in 3) grid="14 20" ;; 5) grid="19 26" ;; 6) grid="27 37" ;; *) echo "difficulty 3, 5 or 6" >&2; exit 2 ;; esac
[ -d "$tpl" ] || { echo "no template data folder $tpl (run bench/big/compare-1000.sh first)" >&2; exit 2; }
data=$(mktemp -d); cp -r "$tpl"/. "$data"/
python3 "$here/full-board.py" "$data" Night 2 "$diff" $grid
for n in $(seq 460 499); do [ -e /tmp/.X$n-lock ] || { disp=:$n; break; }; done
Xvfb $disp -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 & xp=$!; sleep 1
export DISPLAY=$disp LIBGL_ALWAYS_SOFTWARE=1
dotnet "$dll" --data-dir "$data" --play Night 2 "$diff" --uncapped --quit-after $((secs + 8)) >/dev/null 2>&1 & gp=$!
until grep -q 'is ready with' "$data/tessera.log" 2>/dev/null; do sleep 0.2; done
sleep 2
# a row piece near the board's middle, carried round a circle
xdotool mousemove 500 360 mousedown 1
end=$((SECONDS + secs))
while [ $SECONDS -lt $end ]; do
  for a in 0 40 80 120 160 200 240 280 320; do
    x=$(python3 -c "import math; print(int(500 + 120 * math.cos(math.radians($a))))")
    y=$(python3 -c "import math; print(int(360 + 80 * math.sin(math.radians($a))))")
    xdotool mousemove $x $y; sleep 0.03
  done
done
xdotool mouseup 1
wait $gp; kill $xp; wait $xp 2>/dev/null
grep -h 'is ready with\|Ran ' "$data/tessera.log" | tail -2
rm -rf "$data"
