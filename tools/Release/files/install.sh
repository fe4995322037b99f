#!/bin/sh
# Installs Style Duel for you alone: the game in ~/.local/lib/style-duel, the style-duel command in
# ~/.local/bin, the menu entry, its icons and the metadata in ~/.local/share. Every file and folder it makes
# is listed in ~/.local/lib/style-duel/installed-files, which uninstall.sh reads to take exactly those away.
# Your save (~/.local/share/style-duel) is never touched.
set -eu
src=$(cd "$(dirname "$0")" && pwd)
local_dir="$HOME/.local"
bin="$local_dir/bin"
lib="$local_dir/lib/style-duel"
share="$local_dir/share"
manifest="$lib/installed-files"

# an earlier install goes first, so nothing of it is left behind
if [ -f "$manifest" ]; then sh "$src/uninstall.sh" --before-install; fi

list=$(mktemp)
trap 'rm -f "$list"' EXIT

# makes a folder and any missing parents, noting each folder it made
mkd() {
  d=$1
  missing=""
  while [ ! -d "$d" ]; do
    missing="$d
$missing"
    d=$(dirname "$d")
  done
  printf '%s' "$missing" | while IFS= read -r m; do
    [ -n "$m" ] || continue
    mkdir "$m"
    echo "d $m" >> "$list"
  done
}

# put SOURCE TARGET: copies one file, keeping its mode, and notes it
put() {
  mkd "$(dirname "$2")"
  cp -p "$1" "$2"
  echo "f $2" >> "$list"
}

(cd "$src/lib/style-duel" && find . -type f) | while IFS= read -r f; do
  put "$src/lib/style-duel/${f#./}" "$lib/${f#./}"
done
put "$src/style-duel" "$bin/style-duel"
put "$src/uninstall.sh" "$lib/uninstall.sh"
(cd "$src/share" && find . -type f) | while IFS= read -r f; do
  put "$src/share/${f#./}" "$share/${f#./}"
done
# the menu starts the game by its full path: ~/.local/bin is not on every desktop's PATH
entry="$share/applications/style-duel.desktop"
sed -e "s|^Exec=.*|Exec=\"$bin/style-duel\"|" -e "s|^TryExec=.*|TryExec=$bin/style-duel|" "$src/share/applications/style-duel.desktop" > "$entry"
# desktops look for new icons when the theme folder changes
touch "$share/icons/hicolor" 2>/dev/null || true

echo "f $manifest" >> "$list"
cp "$list" "$manifest"

echo "Style Duel is installed: find it among your games, or run $bin/style-duel"
case ":${PATH:-}:" in *":$bin:"*) ;; *) echo "($bin is not on your PATH, so the style-duel command needs its full path)" ;; esac
echo "To remove it: $lib/uninstall.sh (your save stays)"
