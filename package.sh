#!/usr/bin/env bash
# Makes the archive a player installs: dist/tessera-VERSION-linux-x64.tar.gz with the native game
# (no .NET needed), its menu entry, icons of the game's own art, the software-centre entry with
# screenshots the game takes of itself, and install.sh / uninstall.sh; beside it, the Flatpak manifest
# that builds a Flatpak from it (dist/org.tessera.Tessera.yml). Needs the native toolchain
# and, for the screenshots, Xvfb and xdotool (installed from Debian when run as root).
#   TESSERA_SCREENSHOT_URL   where the screenshots in share/tessera/screenshots will be published
#                            (the software-centre entry names them by address)
set -euo pipefail
root=$(cd "$(dirname "$0")" && pwd)
cd "$root"
id=org.tessera.Tessera
screenshots_url=${TESSERA_SCREENSHOT_URL:-https://tessera.example.org/screenshots}

scripts/debian-packages.sh "the screenshots cannot be taken" xvfb xauth xdotool libgl1-mesa-dri fonts-dejavu-core >/dev/null
game=$(scripts/build-game.sh --native)
version=$(dotnet msbuild src/Tessera.Desktop/Tessera.Desktop.csproj -getProperty:Version)
name=tessera-$version-linux-x64
work=$root/out/package
stage=$work/$name
rm -rf "$work"
mkdir -p "$stage/tessera" "$stage/share/applications" "$stage/share/metainfo" "$stage/share/tessera/screenshots" "$root/dist"

# The executable and the native libraries it loads from its own folder.
cp "$game" "$stage/tessera/tessera"
cp "$(dirname "$game")"/*.so "$stage/tessera/"
cp packaging/install.sh packaging/uninstall.sh packaging/README.txt "$stage/"

dotnet build src/Tessera.Tools -c Release --nologo -v quiet >"$work/tools-build.log" 2>&1 || { cat "$work/tools-build.log" >&2; exit 1; }
dotnet src/Tessera.Tools/bin/Release/net10.0/Tessera.Tools.dll icons --out "$work/icons" >/dev/null
for icon in "$work"/icons/icon-*.png; do
    size=$(basename "$icon" .png)
    size=${size#icon-}
    mkdir -p "$stage/share/icons/hicolor/${size}x${size}/apps"
    cp "$icon" "$stage/share/icons/hicolor/${size}x${size}/apps/$id.png"
done

packaging/screenshots.sh "$game" "$stage/share/tessera/screenshots"

cp packaging/$id.desktop "$stage/share/applications/"
sed -e "s|@VERSION@|$version|" -e "s|@DATE@|$(date -u +%Y-%m-%d)|" -e "s|@SCREENSHOTS@|$screenshots_url|" \
    packaging/$id.metainfo.xml >"$stage/share/metainfo/$id.metainfo.xml"
if command -v desktop-file-validate >/dev/null && command -v appstreamcli >/dev/null; then
    desktop-file-validate "$stage/share/applications/$id.desktop"
    # --no-net: the screenshots' addresses are where they will be published, not yet reachable
    appstreamcli validate --no-net --pedantic "$stage/share/metainfo/$id.metainfo.xml" >"$work/appstream.log" || { cat "$work/appstream.log" >&2; exit 1; }
else
    echo "Not checked: desktop-file-validate or appstreamcli is missing (Debian: desktop-file-utils appstream)" >&2
fi

tar -C "$work" -czf "dist/$name.tar.gz" "$name"
sed "s|@ARCHIVE@|$name.tar.gz|" packaging/flatpak/$id.yml >"dist/$id.yml"
if command -v flatpak-builder >/dev/null; then
    # It cannot build here (no Flatpak runtimes to fetch), but it reads the manifest as it would.
    (cd dist && flatpak-builder --show-manifest "$id.yml" >/dev/null) || { echo "flatpak-builder cannot read dist/$id.yml" >&2; exit 1; }
fi
echo "dist/$name.tar.gz"
