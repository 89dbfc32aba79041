#!/bin/sh
# Installs the game for this user only, no password needed: the game into
# ~/.local/share/tiny-garage, a menu entry with its icon, and the command tiny-garage in
# ~/.local/bin. Running it again replaces an earlier install. uninstall.sh takes it all away.
set -eu
here=$(dirname "$(readlink -f "$0")")
data=${XDG_DATA_HOME:-$HOME/.local/share}
case $data in /*) ;; *) data=$HOME/.local/share ;; esac
dest=$data/tiny-garage
bin=$HOME/.local/bin
entry=$(ls "$here"/share/applications/*.desktop)
id=$(basename "$entry" .desktop)

if [ "$here" = "$dest" ]; then
  echo "This is the installed copy already; to install again, run install.sh from the unpacked download."
  exit 1
fi
if [ -f "$dest/installed.txt" ]; then "$dest/uninstall.sh" --keep-saved >/dev/null; fi

# Everything made here is written down, so the uninstall removes exactly that.
made=$(mktemp)
trap 'rm -f "$made"' EXIT
mkdirs() {
  # The folders this install creates, outermost first.
  missing=
  d=$1
  while [ ! -d "$d" ]; do missing="$d
$missing"; d=$(dirname "$d"); done
  [ -z "$missing" ] && return 0
  mkdir -p "$1"
  printf '%s' "$missing" | while IFS= read -r m; do
    if [ -n "$m" ]; then printf 'dir %s\n' "$m" >>"$made"; fi
  done
}
put() {
  # put SOURCE TARGET: copies one file into place.
  mkdirs "$(dirname "$2")"
  cp "$1" "$2"
  printf 'file %s\n' "$2" >>"$made"
}

mkdirs "$data"
rm -rf "$dest.new" "$dest"
cp -R "$here" "$dest.new"
mv "$dest.new" "$dest"
printf 'dir %s\n' "$dest" >>"$made"

# The menu entry starts the installed launcher by its full path (quoted as menu entries
# want it), so it works before ~/.local/bin is on the PATH.
launcher=$dest/TinyGarage
case $launcher in
  *[!A-Za-z0-9_./+-]*)
    exec_path=$(printf '%s' "$launcher" | sed 's/[\\"`$]/\\\\&/g; s/%/%%/g; s/.*/"&"/') ;;
  *) exec_path=$launcher ;;
esac
tryexec=$(printf '%s' "$launcher" | sed 's/\\/\\\\/g')
applications=$data/applications
mkdirs "$applications"
sed "s|^Exec=.*|Exec=$(printf '%s' "$exec_path" | sed 's/[\\&|]/\\&/g')|; s|^TryExec=.*|TryExec=$(printf '%s' "$tryexec" | sed 's/[\\&|]/\\&/g')|" \
  "$entry" >"$applications/$id.desktop"
printf 'file %s\n' "$applications/$id.desktop" >>"$made"

(cd "$here/share" && find icons metainfo -type f) | while IFS= read -r f; do put "$here/share/$f" "$data/$f"; done

mkdirs "$bin"
ln -sfn "$launcher" "$bin/tiny-garage"
printf 'file %s\n' "$bin/tiny-garage" >>"$made"

cp "$made" "$dest/installed.txt"
# Icon themes look again when their folder changes.
touch "$data/icons/hicolor" 2>/dev/null || true
echo "Tiny Garage is installed: it is in the menu under Games, and the command tiny-garage starts it."
