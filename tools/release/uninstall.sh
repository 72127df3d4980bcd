#!/bin/sh
# Takes Burrow out of the application menu. The folder, and the saved game in the data folder, stay.
set -e
data="${XDG_DATA_HOME:-$HOME/.local/share}"
rm -f "$data/applications/burrow.desktop" "$data/icons/hicolor/256x256/apps/burrow.png"
echo "Burrow is out of the application menu; delete this folder to remove the program."
