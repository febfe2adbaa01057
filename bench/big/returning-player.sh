#!/usr/bin/env bash
# Makes DATADIR the data folder of a returning player, with no manual step: the pictures made (a run
# of the home screen), the terms accepted, and the 1,000-tile puzzle opened once (so its interstitial
# has had its turn). With --no-game the puzzle is not opened, so the next game is the player's first,
# over which no promotion is offered (what drag-fps.sh measures on). Run from the project root:
#   bench/big/returning-player.sh DATADIR [--no-game]
set -u
data=${1:?usage: returning-player.sh DATADIR [--no-game]}; game=${2:-}
dll=${TESSERA_DLL:-src/Tessera.Desktop/bin/Release/net10.0/Tessera.Desktop.dll}
run() { case $dll in *.dll) dotnet "$dll" "$@" ;; *) "$dll" "$@" ;; esac; }
mkdir -p "$data"
for n in $(seq 430 449); do [ -e /tmp/.X$n-lock ] || { d=:$n; break; }; done
Xvfb $d -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 & xp=$!; sleep 1
export DISPLAY=$d LIBGL_ALWAYS_SOFTWARE=1
timeout 120 bash -c "$(declare -f run); dll='$dll'; run --data-dir '$data' --quit-after 45" >/dev/null 2>&1
# the answer the terms dialog stores when the player accepts (an integer preference)
python3 - "$data/prefs.db" <<'PY'
import sqlite3, sys
db = sqlite3.connect(sys.argv[1])
db.execute("INSERT INTO entries (key, kind, value) VALUES ('npa', 1, 1) ON CONFLICT (key) DO UPDATE SET kind = 1, value = 1")
db.commit()
PY
[ "$game" = --no-game ] || timeout 90 bash -c "$(declare -f run); dll='$dll'; run --data-dir '$data' --play Night 2 6 --quit-after 12" >/dev/null 2>&1
kill $xp 2>/dev/null; wait $xp 2>/dev/null
[ "$game" = --no-game ] || grep -q 'is ready with' "$data/tessera.log" || { echo "the template's puzzle never opened (see $data/tessera.log)" >&2; exit 1; }
