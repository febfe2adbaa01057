#!/usr/bin/env bash
# A still 1,000-tile board's private memory (RssAnon) sampled every second for 30 s from outside:
# whether the garbage of a screen where nothing moves piles up. Run from the project root:
#   bench/big/still-memory.sh [SECONDS]
# TESSERA_DLL names the build to measure (a .dll, or the game's executable), as compare-1000.sh.
set -u
seconds=${1:-30}
dll=${TESSERA_DLL:-src/Tessera.Desktop/bin/Release/net10.0/Tessera.Desktop.dll}
[ -f "$dll" ] || { echo "no build at $dll" >&2; exit 2; }
dll=$(cd "$(dirname "$dll")" && pwd)/$(basename "$dll")
w=${TMPDIR:-/tmp}/tessera-still-memory-$$; rm -rf "$w"; mkdir -p "$w"
TESSERA_DLL=$dll "$(dirname "$0")/returning-player.sh" "$w/tpl" || exit 1
for n in $(seq 450 469); do [ -e /tmp/.X$n-lock ] || { d=:$n; break; }; done
Xvfb $d -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 & xp=$!; sleep 1
export DISPLAY=$d LIBGL_ALWAYS_SOFTWARE=1
cp -r "$w/tpl" "$w/data"; rm -f "$w/data/tessera.log"
case $dll in *.dll) dotnet "$dll" --data-dir "$w/data" --play Night 2 6 >/dev/null 2>&1 & ;; *) "$dll" --data-dir "$w/data" --play Night 2 6 >/dev/null 2>&1 & ;; esac
gp=$!
for _ in $(seq 1 600); do grep -q 'is ready with' "$w/data/tessera.log" 2>/dev/null && break; sleep 0.1; done
sleep 3
for _ in $(seq 1 "$seconds"); do awk '/RssAnon/ {print $2}' "/proc/$gp/status"; sleep 1; done >"$w/anon"
kill $gp 2>/dev/null; wait $gp 2>/dev/null; kill $xp 2>/dev/null; wait $xp 2>/dev/null
python3 - "$w/anon" <<'PY'
import statistics, sys
kib = [int(l) for l in open(sys.argv[1]) if l.strip()]
mib = [k / 1024 for k in kib]
print(f"private memory of a still board over {len(mib)} s, MiB: first {mib[0]:.1f}, last {mib[-1]:.1f}, "
      f"min {min(mib):.1f}, median {statistics.median(mib):.1f}, max {max(mib):.1f}")
PY
rm -rf "$w"
