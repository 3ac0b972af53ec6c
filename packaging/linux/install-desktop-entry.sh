#!/bin/sh
# Puts 钻塔纪元 into the desktop's application menu, for this user, starting the game from the
# folder this script lies in. Run it again after moving the folder; remove the two files it
# names to take the entry out again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry=$data/applications/zuanta-jiyuan.desktop
icon=$data/icons/hicolor/256x256/apps/zuanta-jiyuan.png
mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
cp "$here/zuanta-jiyuan.png" "$icon"
# An Exec line's quoted path escapes " ` $ and \ (twice, as the entry's strings are unescaped
# before its arguments are), and doubles % so it is not read as a field code.
exec_path=$(printf '%s/ZuantaJiyuan' "$here" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')
while IFS= read -r line; do
  case $line in
    Exec=*) printf 'Exec="%s"\n' "$exec_path" ;;
    *) printf '%s\n' "$line" ;;
  esac
done <"$here/zuanta-jiyuan.desktop" >"$entry"
echo "已加入应用程序菜单：$entry"
echo "图标：$icon"
