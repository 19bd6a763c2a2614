#!/bin/sh
# Adds Raftwright to the desktop's application menu for this user: writes a launcher that points at
# this folder and installs the icon. Run it from anywhere; run it again after moving the folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/raftwright.png" "$icons/raftwright.png"
sed -e "s|^Exec=.*|Exec=\"$here/Raftwright\"|" -e "s|^Icon=.*|Icon=$icons/raftwright.png|" \
    "$here/raftwright.desktop" > "$apps/raftwright.desktop"
echo "Raftwright added to the application menu ($apps/raftwright.desktop)."
