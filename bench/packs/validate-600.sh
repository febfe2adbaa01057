#!/usr/bin/env bash
# Time and peak memory of `validate` over one pack of 600 generated pictures (1,801 files with the
# pack's banner, about 500 MB) served by our pack server on loopback. Run from the project root after
# `dotnet build -c Release`:   bench/packs/validate-600.sh [PORT]
set -u
port=${1:-18924}
tools=${TESSERA_TOOLS_DLL:-src/Tessera.Tools/bin/Release/net10.0/Tessera.Tools.dll}
site=$(mktemp -d)
for seed in 1 2 3; do
  dotnet "$tools" make-pack --root "$site" --name "Part$seed" --price 5 --generate 200 --seed "$seed" --base-url "http://127.0.0.1:$port" >/dev/null 2>&1
done
# the three packs' pictures as one pack of 600
python3 - "$site" <<'PY'
import json, sys
site = sys.argv[1]
packs = json.load(open(f"{site}/catalogue.json"))["packDatas"]
pack = {"name": "Big", "price": 5, "bannerUrl": packs[0]["bannerUrl"], "photoDatas": sum((p["photoDatas"] for p in packs), [])}
json.dump({"packDatas": [pack]}, open(f"{site}/big.json", "w"), separators=(",", ":"))
PY
dotnet "$tools" serve --root "$site" --port "$port" >/dev/null 2>&1 & server=$!
until curl -sf -o /dev/null "http://127.0.0.1:$port/big.json"; do sleep 0.2; done
/usr/bin/time -v dotnet "$tools" validate "http://127.0.0.1:$port/big.json" 2>"$site/time.txt" | tail -1
grep -E 'Elapsed|Maximum resident' "$site/time.txt"
kill $server; wait $server 2>/dev/null
rm -rf "$site"
