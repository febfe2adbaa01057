#!/usr/bin/env bash
# Tessera's 1,000-tile puzzle (27 x 37 = 999 tiles) beside Palapeli's own 1,000-piece puzzle of the same
# test picture, measured from outside by the shared start bench: time to a settled board, peak and
# private memory, CPU while nothing moves. Run from the project root after `dotnet build -c Release`:
#   bench/big/compare-1000.sh [ROUNDS]
# TESSERA_DLL names another build to measure: a .dll (run by dotnet) or the game's own executable
# (the packaged one: out/package/tessera-*/tessera/tessera, or scripts/build-game.sh's).
set -u
tools=$(cd "$(dirname "$0")/../../../shared/tools" 2>/dev/null && pwd) || tools=/work/shared/tools
rounds=${1:-3}
dll=${TESSERA_DLL:-src/Tessera.Desktop/bin/Release/net10.0/Tessera.Desktop.dll}
[ -f "$dll" ] || { echo "no Release build at $dll (dotnet build -c Release first)" >&2; exit 2; }
dll=$(cd "$(dirname "$dll")" && pwd)/$(basename "$dll")
pal=$("$tools/palapeli-setup.sh") || exit 1
w=${COMPARE_DIR:-${TMPDIR:-/tmp}/tessera-compare-1000}; rm -rf "$w"; mkdir -p "$w"
sb() { python3 "$tools/startbench.py" "$@"; }
# A returning player's data folder: the pictures made, the terms accepted, the 1,000-tile puzzle opened once.
TESSERA_DLL=$dll "$(dirname "$0")/returning-player.sh" "$w/tpl" || exit 1
for i in $(seq 1 "$rounds"); do
  sb palapeli "$w/p1000" "$pal/bench-1000.puzzle" --duration 12 >>"$w/runs.jsonl"
  sb tessera "$w/t1000" "$dll" --template "$w/tpl" --play Night 2 6 --duration 12 >>"$w/runs.jsonl"
done
python3 - "$w/runs.jsonl" <<'PY'
import json, statistics, sys
runs = [json.loads(l) for l in open(sys.argv[1]) if l.strip()]
for key, what in (('t_final', 'settled 1,000-tile board, s'), ('hwm_mib', 'peak memory, MiB'),
                  ('anon_mib', 'private memory, MiB'), ('idle_cores', 'CPU while nothing moves, cores')):
    vals = {p: [r[key] for r in runs if r['prog'] == p and r.get(key) is not None] for p in ('tessera', 'palapeli')}
    t, p = (statistics.median(v) if v else None for v in (vals['tessera'], vals['palapeli']))
    print(f"{what}: Tessera {t} (runs {vals['tessera']}) / Palapeli {p} (runs {vals['palapeli']})")
PY
