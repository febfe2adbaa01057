#!/usr/bin/env bash
# Requests a second that `Tessera.Tools serve` answers with 16 clients on loopback, for the catalogue
# and for a full picture: a 12-picture generated pack, wrk for 10 s per file (bounded), then the
# server is stopped. Installs wrk from Debian when it is missing and we may.
set -euo pipefail
cd "$(dirname "$0")/../.."

if ! command -v wrk >/dev/null; then
    if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null; then
        apt-get update -qq >/dev/null
        DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends wrk >/dev/null
    else
        echo "wrk is not installed (apt-get install wrk)" >&2
        exit 2
    fi
fi

dotnet build src/Tessera.Tools -c Release -v q -nologo >/dev/null
tools="dotnet src/Tessera.Tools/bin/Release/net10.0/Tessera.Tools.dll"
work=$(mktemp -d)
trap 'kill "$server" 2>/dev/null || true; wait "$server" 2>/dev/null || true; rm -rf "$work"' EXIT

$tools make-pack --root "$work/site" --name Bench --price 10 --generate 12 --seed 3 >/dev/null 2>&1
# the request log goes nowhere: this measures serving, not a terminal
$tools serve --root "$work/site" --port 0 >"$work/serve.out" 2>&1 &
server=$!
for _ in $(seq 1 200); do grep -q '^serving' "$work/serve.out" 2>/dev/null && break; sleep 0.05; done
address=$(grep -o 'http://127.0.0.1:[0-9]*/' "$work/serve.out" | head -n 1)
[ -n "$address" ] || { echo "the server did not start" >&2; cat "$work/serve.out" >&2; exit 1; }
: >"$work/serve.out"

measure() { # path, label, wrk options...
    local path=$1 label=$2
    shift 2
    local rate
    rate=$(wrk -t 4 -c 16 -d 10s "$@" "$address$path" | awk '/Requests\/sec/ {print $2}')
    echo "$path ($(stat -c %s "$work/site/$path") bytes$label): $rate requests/s with 16 clients"
}
measure catalogue.json ""
measure catalogue.json ", gzip" -H "Accept-Encoding: gzip"
measure packs/Bench/01.jpg ""
