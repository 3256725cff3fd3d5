#!/bin/sh
# Adds Voidrift to the desktop's applications menu for this user: the menu entry points at the program in this
# folder, and the icon goes where icon themes look. Run it again after moving the folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/voidrift.png" "$data/icons/hicolor/256x256/apps/voidrift.png"
# The program's path, quoted as the desktop-entry format reads an Exec argument: a backslash becomes four, the
# other characters special inside quotes get an escaped backslash, and % is doubled.
exec_path=$(printf '%s' "$here/Voidrift" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')
entry="$data/applications/voidrift.desktop"
{
  sed -n '1p' "$here/voidrift.desktop"
  printf 'Exec="%s"\n' "$exec_path"
  sed -e '1d' -e '/^Exec=/d' "$here/voidrift.desktop"
} > "$entry"
chmod 644 "$entry"
if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database "$data/applications" >/dev/null 2>&1 || true; fi
echo "Voidrift is in the applications menu ($entry)."
