#!/bin/sh
# Adds Burrow to the desktop's application menu for this user: a desktop entry that starts the
# program from this folder, and its icon. Run it again after moving the folder; uninstall.sh undoes it.
set -e
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/burrow.png" "$icons/burrow.png"
sed -e "s|^Exec=.*|Exec=\"$here/burrow\"|" -e "s|^Icon=.*|Icon=$icons/burrow.png|" "$here/burrow.desktop" > "$apps/burrow.desktop"
chmod 644 "$apps/burrow.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$apps" >/dev/null 2>&1 || true
echo "Burrow is in the application menu (starts $here/burrow)."
