#!/usr/bin/env sh
# Takes away what ./install.sh put under ~/.local. Saved games and made pictures stay in the game's
# data folder (~/.local/share/tessera); remove that folder too to forget them.
set -eu
prefix=${XDG_DATA_HOME:-$HOME/.local/share}
id=org.tessera.Tessera
rm -rf "$HOME/.local/lib/tessera"
[ -L "$HOME/.local/bin/tessera" ] && rm -f "$HOME/.local/bin/tessera"
rm -f "$prefix/applications/$id.desktop" "$prefix/metainfo/$id.metainfo.xml"
rm -f "$prefix"/icons/hicolor/*/apps/$id.png
command -v update-desktop-database >/dev/null && update-desktop-database -q "$prefix/applications" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null && gtk-update-icon-cache -q -t "$prefix/icons/hicolor" 2>/dev/null || true
echo "Tessera is uninstalled; its saved games stay in $prefix/tessera"
