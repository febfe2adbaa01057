#!/usr/bin/env sh
# Installs Tessera for the current user: the game under ~/.local/lib/tessera, a `tessera` command in
# ~/.local/bin, and its menu entry, icons and software-centre entry under ~/.local/share. Nothing
# outside the home folder is touched and no .NET is needed. ./uninstall.sh takes it away again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
prefix=${XDG_DATA_HOME:-$HOME/.local/share}
lib=$HOME/.local/lib/tessera
bin=$HOME/.local/bin
id=org.tessera.Tessera

mkdir -p "$lib" "$bin" "$prefix/applications" "$prefix/metainfo"
rm -rf "$lib.new"
cp -R "$here/tessera" "$lib.new"
rm -rf "$lib"
mv "$lib.new" "$lib"
ln -sf "$lib/tessera" "$bin/tessera"
for icon in "$here"/share/icons/hicolor/*/apps/$id.png; do
    size=$(basename "$(dirname "$(dirname "$icon")")")
    mkdir -p "$prefix/icons/hicolor/$size/apps"
    cp "$icon" "$prefix/icons/hicolor/$size/apps/$id.png"
done
# The menu starts the game by its full path: ~/.local/bin is not on every desktop session's PATH.
sed -e "s|^Exec=tessera$|Exec=\"$lib/tessera\"|" -e "s|^TryExec=tessera$|TryExec=$lib/tessera|" \
    "$here/share/applications/$id.desktop" >"$prefix/applications/$id.desktop"
cp "$here/share/metainfo/$id.metainfo.xml" "$prefix/metainfo/$id.metainfo.xml"
command -v update-desktop-database >/dev/null && update-desktop-database -q "$prefix/applications" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null && gtk-update-icon-cache -q -t "$prefix/icons/hicolor" 2>/dev/null || true
echo "Tessera is installed: find it in your desktop's menu under Games, or run $bin/tessera"
