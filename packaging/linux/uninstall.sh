#!/bin/sh
# Takes away everything install.sh put in place, and the game's own saved answers and picture
# cache. The child's photos (in "Tiny Garage" under the pictures folder) are kept.
set -eu
data=${XDG_DATA_HOME:-$HOME/.local/share}
case $data in /*) ;; *) data=$HOME/.local/share ;; esac
dest=$data/tiny-garage
list=$dest/installed.txt
if [ ! -f "$list" ]; then
  echo "Tiny Garage is not installed for this user."
  exit 0
fi

# Files first, then the folders the install made, innermost first and only when empty.
while IFS= read -r line; do
  case $line in "file "*) rm -f "${line#file }" ;; esac
done <"$list"
folders=$(sed -n 's/^dir //p' "$list")
rm -rf "$dest"
printf '%s\n' "$folders" | sort -r | while IFS= read -r d; do
  if [ -n "$d" ]; then rmdir "$d" 2>/dev/null || true; fi
done

if [ "${1:-}" != "--keep-saved" ]; then
  config=${XDG_CONFIG_HOME:-$HOME/.config}
  cache=${XDG_CACHE_HOME:-$HOME/.cache}
  rm -rf "$config/tiny-garage" "$cache/tiny-garage"
fi
echo "Tiny Garage is uninstalled. Photos taken in the game are kept."
