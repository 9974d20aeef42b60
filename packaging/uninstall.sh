#!/bin/sh
# Removes what install.sh installed with the same options: the launcher, the
# game's folder and the files its list names (desktop entry, icons,
# metainfo). The player's profile and records in $XDG_DATA_HOME/Scurry stay.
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
  case $installed in
    # The theme's size folders (NxN/apps) that held nothing but our icon go too.
    "$icon_dir"/*) rmdir "$(dirname "$installed")" "$(dirname "$(dirname "$installed")")" 2>/dev/null || true ;;
  esac
done < "$manifest"

if [ -f "$launcher" ] && grep -qF "$launcher_mark" "$launcher"; then
  rm -f "$launcher"
fi
rm -rf "$lib_dir"

. "$here/refresh.sh"

echo "Removed Scurry from $prefix; the profile and records are kept."
