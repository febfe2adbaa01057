#!/usr/bin/env bash
# A whole 999-tile puzzle of an own picture solved in the real window with the real mouse (xdotool on a
# virtual X server), tile after tile, to its completion panel: prints how long it took and keeps the
# end's screenshot. Takes minutes, so it is no part of ./test.sh. Run from the project root:
#   bench/big/solve-in-window.sh [REPORT_FILE]
set -u
report=${1:-${TMPDIR:-/tmp}/tessera-solve-999.txt}
report=$(cd "$(dirname "$report")" && pwd)/$(basename "$report")
echo "load average: $(cut -d' ' -f1-3 /proc/loadavg)"
TESSERA_SOLVE_BENCH=1 TESSERA_SOLVE_REPORT=$report LIBGL_ALWAYS_SOFTWARE=1 \
  dotnet test tests/Tessera.Desktop.Tests -c Release --filter "FullyQualifiedName~WholeBigGameWindowRun" \
  --logger "console;verbosity=normal" 2>&1 | grep -E "tiles (in|solved)|Passed!|Failed|Error Message|Assert" 
echo "load average: $(cut -d' ' -f1-3 /proc/loadavg)"
[ -f "$report" ] && cat "$report"
