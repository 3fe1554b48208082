#!/bin/sh
# Adds Zelk to the desktop's menu for this user: the .desktop entry, pointed at this folder, and the icon in
# every size. Run it from the unpacked folder; run it again after moving the folder. Nothing is copied but
# the entry and the icons, and nothing needs root.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
mkdir -p "$data/applications"
for png in "$here"/icons/zelk-*.png; do
  size="$(basename "$png" .png)"; size="${size#zelk-}"
  mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
  cp "$png" "$data/icons/hicolor/${size}x${size}/apps/zelk.png"
done
# The folder's name goes into a sed replacement: its "&", "|" and backslash must stay letters.
escaped="$(printf '%s' "$here" | sed 's/[&|\\]/\\&/g')"
sed "s|^Exec=zelk\$|Exec=\"$escaped/zelk\"|" "$here/zelk.desktop" > "$data/applications/zelk.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" >/dev/null 2>&1 || true
echo "Zelk is in the menu; it starts $here/zelk"
