#!/bin/sh
# Adds Grimvale to the desktop's application menu, pointing at this unpacked folder.
# Run it again after moving the folder; remove ~/.local/share/applications/grimvale.desktop to take it away.
set -eu
dir=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$apps"
sed "s|@DIR@|$dir|g" "$dir/grimvale.desktop" > "$apps/grimvale.desktop"
chmod +x "$apps/grimvale.desktop"
echo "Grimvale added to the application menu ($apps/grimvale.desktop)"
