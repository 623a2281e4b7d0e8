#!/bin/sh
# Puts Garrison into the desktop's application menu (for this user only), pointing at the game in this folder.
# Run it again after moving the folder; remove-from-menu: delete the two files it names.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/512x512/apps"
cp "$here/Garrison.png" "$data/icons/hicolor/512x512/apps/garrison.png"
# Exec takes the executable's full path, quoted for the desktop entry's rules.
sed "s|^Exec=.*|Exec=\"$here/Garrison\"|" "$here/Garrison.desktop" > "$data/applications/garrison.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
echo "added: $data/applications/garrison.desktop and $data/icons/hicolor/512x512/apps/garrison.png"
