#!/bin/sh
# Removes what install.sh installed with the same options: the launcher, the
# game's folder, the files its list names (desktop entry, icons, metainfo)
# and the folders it made that are empty again. The player's profile and
# records in $XDG_DATA_HOME/Scurry stay.
set -eu

usage() {
  echo "usage: packaging/uninstall.sh [--prefix DIR]" >&2
  exit 2
}

here=$(cd "$(dirname "$0")" && pwd)
prefix=
while [ $# -gt 0 ]; do
  case $1 in
    --prefix) [ $# -ge 2 ] && [ -n "$2" ] || usage; prefix=$2; shift 2 ;;
    -h|--help) usage ;;
    *) echo "uninstall.sh: unknown option '$1'" >&2; usage ;;
  esac
done

. "$here/paths.sh"

if [ ! -f "$manifest" ]; then
  echo "uninstall.sh: the game is not installed under $prefix (no $manifest)" >&2
  exit 1
fi

while IFS= read -r installed; do
  rm -f "$installed"
done < "$manifest"

if [ -f "$launcher" ] && grep -qF "$launcher_mark" "$launcher"; then
  rm -f "$launcher"
fi

# The folders the install made go too, deepest first, unless something else
# was put in them since; folders that were there before it are never touched.
made_folders=
if [ -f "$folder_list" ]; then
  made_folders=$(cat "$folder_list")
fi
rm -rf "$lib_dir"
printf '%s\n' "$made_folders" | sed '/^$/d' | awk '{ line[NR] = $0 } END { for (i = NR; i >= 1; i--) print line[i] }' |
  while IFS= read -r folder; do
    rmdir "$folder" 2>/dev/null || true
  done

. "$here/refresh.sh"

echo "Removed Scurry from $prefix; the profile and records are kept."
