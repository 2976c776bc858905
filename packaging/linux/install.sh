#!/usr/bin/env bash
# Installs this Vondrakel release for the current user: the game stays in this folder, and the menu
# entry and the icon go where the desktop looks for them. Run it again after moving the folder;
# `./install.sh --remove` takes the entry and the icon away again (the saves stay).
set -euo pipefail

HERE="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
DATA="${XDG_DATA_HOME:-$HOME/.local/share}"
ENTRY="$DATA/applications/vondrakel.desktop"
ICON="$DATA/icons/hicolor/256x256/apps/vondrakel.png"

if [[ "${1:-}" == "--remove" ]]; then
  rm -f "$ENTRY" "$ICON"
  echo "Vondrakel's menu entry and icon are removed; the game's folder $HERE and the saves are left as they are."
  exit 0
fi

[[ -x "$HERE/Vondrakel" ]] || { echo "install.sh: $HERE/Vondrakel is missing; run this from the release folder" >&2; exit 1; }
mkdir -p "$(dirname "$ENTRY")" "$(dirname "$ICON")"
cp "$HERE/vondrakel.png" "$ICON"
# The entry names the game by its full path, quoted and escaped as desktop entries want it.
quoted="$HERE/Vondrakel"
quoted="${quoted//\\/\\\\\\\\}"
for c in '"' '`' '$'; do quoted="${quoted//"$c"/\\\\$c}"; done
while IFS= read -r line; do
  case "$line" in
    Exec=*) echo "Exec=\"$quoted\"" ;;
    *) echo "$line" ;;
  esac
done <"$HERE/vondrakel.desktop" >"$ENTRY"
chmod 644 "$ENTRY"
command -v update-desktop-database >/dev/null && update-desktop-database -q "$(dirname "$ENTRY")" || true
command -v gtk-update-icon-cache >/dev/null && gtk-update-icon-cache -q "$DATA/icons/hicolor" 2>/dev/null || true
echo "Vondrakel is installed: find it in the desktop's menu under Games (the entry is $ENTRY)."
