#!/usr/bin/env bash
# Adds Limber to the desktop's application menu, pointing at this folder. Run it again after moving the folder;
# uninstall.sh takes the entry away again.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
share=${XDG_DATA_HOME:-}
[[ "$share" == /* ]] || share="$HOME/.local/share"
case "$here" in
  *[\"\`\$\\%\|\&]* | *$'\n'*) echo "This folder's path holds a character a desktop entry cannot carry; move the folder and try again." >&2; exit 1 ;;
esac
mkdir -p "$share/applications" "$share/icons/hicolor/256x256/apps"
cp "$here/limber.png" "$share/icons/hicolor/256x256/apps/limber.png"
sed -e "s|^Exec=.*|Exec=\"$here/Limber\"|" -e "/^Exec=/a Path=$here" "$here/limber.desktop" >"$share/applications/limber.desktop"
command -v update-desktop-database >/dev/null && update-desktop-database -q "$share/applications" || true
echo "Limber is in the application menu (entry: $share/applications/limber.desktop)."
