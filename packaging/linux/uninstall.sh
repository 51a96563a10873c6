#!/usr/bin/env bash
# Takes away what install-desktop-entry.sh added. With --purge it also deletes the saved game (levels, stars,
# settings, logs and crash reports). Deleting this folder afterwards removes the game itself.
set -euo pipefail
share=${XDG_DATA_HOME:-}
[[ "$share" == /* ]] || share="$HOME/.local/share"
rm -f "$share/applications/limber.desktop" "$share/icons/hicolor/256x256/apps/limber.png"
command -v update-desktop-database >/dev/null && update-desktop-database -q "$share/applications" || true
echo "The menu entry and icon are gone."
data="$share/limber"
if [ "${1:-}" = "--purge" ]; then
  rm -rf -- "$data"
  echo "The saved game in $data is deleted."
elif [ -d "$data" ]; then
  echo "The saved game is kept in $data (run with --purge to delete it too)."
fi
echo "Delete this folder to remove the game."
