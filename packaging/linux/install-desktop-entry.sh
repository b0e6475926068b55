#!/bin/sh
# Adds Orbit Warden to the desktop's application menu for the current user: the icon goes to
# ~/.local/share/icons/hicolor, the entry to ~/.local/share/applications, pointing at the game in this folder.
# Run it again after moving the folder; remove the two with --remove.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry=$data/applications/orbitwarden.desktop
if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry" "$data"/icons/hicolor/*/apps/orbitwarden.png
  echo "removed $entry and the icons"
  exit 0
fi
for png in "$here"/icons/OrbitWarden-*.png; do
  size=${png##*-}
  size=${size%.png}
  mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
  cp "$png" "$data/icons/hicolor/${size}x${size}/apps/orbitwarden.png"
done
mkdir -p "$data/applications"
sed "s|^Exec=.*|Exec=\"$here/OrbitWarden\"|; /^Exec=/a Path=$here" "$here/orbitwarden.desktop" >"$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" || true
echo "installed $entry"
