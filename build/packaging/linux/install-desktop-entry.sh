#!/bin/sh
# Adds Tapwing to this user's application menu, with its icon, pointing at this folder's game.
# Run it again after moving the folder; nothing outside your own ~/.local/share is touched.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
case "$data" in /*) ;; *) data=$HOME/.local/share ;; esac

for png in "$here"/icons/tapwing-*.png; do
  size=$(basename "$png" .png); size=${size#tapwing-}
  mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
  cp "$png" "$data/icons/hicolor/${size}x${size}/apps/tapwing.png"
done

mkdir -p "$data/applications"
# The folder's path, quoted as desktop entries want it.
exec_path=$(printf '%s' "$here/tapwing" | sed 's/[\\"`$]/\\&/g')
sed -e "s|^Exec=.*|Exec=\"$exec_path\"|" -e "s|^Icon=.*|Icon=tapwing|" \
    "$here/tapwing.desktop" > "$data/applications/tapwing.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "Tapwing is in your application menu (entry: $data/applications/tapwing.desktop)."
