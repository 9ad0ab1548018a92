#!/bin/sh
# Adds Toy Workshop to the desktop's application menu, for this user, from wherever it was unpacked.
here="$(cd "$(dirname "$0")" && pwd)"
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$apps"
cat > "$apps/toyworkshop.desktop" <<ENTRY
[Desktop Entry]
Type=Application
Name=Toy Workshop
Name[zh_CN]=玩具工坊
Comment=Build toys for the customers of a little toy shop
Comment[zh_CN]=在小玩具店里为顾客做玩具
Exec="$here/ToyWorkshop"
Icon=$here/content/Art/Icon/icon.svg
Terminal=false
Categories=Game;KidsGame;Education;
ENTRY
echo "Toy Workshop is in the menu now ($apps/toyworkshop.desktop)."
