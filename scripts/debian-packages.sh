#!/usr/bin/env bash
# Makes sure the named Debian packages are installed: as root it installs the missing ones, anyone
# else is told which are missing and what goes without them (nothing, when that is ""). Exits with 1
# when some stay missing.
#   scripts/debian-packages.sh "WHAT GOES WITHOUT THEM" PACKAGE...
set -euo pipefail
without=$1
shift
missing=()
for p in "$@"; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
[ ${#missing[@]} -eq 0 ] && exit 0
if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null; then
    echo "Installing ${missing[*]}" >&2
    apt-get update -qq >/dev/null
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null && exit 0
fi
[ -z "$without" ] || echo "Not installed: ${missing[*]} ($without)" >&2
exit 1
