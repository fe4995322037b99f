#!/bin/sh
# Takes away exactly what install.sh put in place, as listed in ~/.local/lib/style-duel/installed-files.
# Your save (~/.local/share/style-duel) stays.
set -eu
local_dir="$HOME/.local"
manifest="$local_dir/lib/style-duel/installed-files"
if [ ! -f "$manifest" ]; then
  echo "Style Duel is not installed here (no $manifest)"
  exit 0
fi
copy=$(mktemp)
cp "$manifest" "$copy"
# only ever within ~/.local, whatever the list says
while IFS= read -r line; do
  case "$line" in
    "f $local_dir/"*) rm -f "${line#f }" ;;
  esac
done < "$copy"
# folders last, the deepest first, and only the ones install.sh made and that are empty now
sed -n '1!G;h;$p' "$copy" | while IFS= read -r line; do
  case "$line" in
    "d $local_dir/"*) rmdir "${line#d }" 2>/dev/null || true ;;
  esac
done
rm -f "$copy"
[ "${1:-}" = "--before-install" ] || echo "Style Duel was removed; your save is kept"
