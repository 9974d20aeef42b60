#!/bin/sh
# Installs the game for the current user: the published folder under
# PREFIX/lib/scurry, a launcher PREFIX/bin/scurry, and the desktop entry, the
# icons and the metainfo under the data folder, so the desktop's application
# menu lists the game. PREFIX is ~/.local unless --prefix says otherwise; the
# data folder is $XDG_DATA_HOME (else PREFIX/share), or PREFIX/share when
# --prefix is given. uninstall.sh with the same options removes it all again.
set -eu

usage() {
  echo "usage: packaging/install.sh [--prefix DIR] [--from PUBLISHED_DIR]" >&2
  echo "  --prefix DIR  install under DIR instead of ~/.local" >&2
  echo "  --from DIR    copy this published folder instead of publishing one now" >&2
  exit 2
}

here=$(cd "$(dirname "$0")" && pwd)
prefix=
from=
while [ $# -gt 0 ]; do
  case $1 in
    --prefix) [ $# -ge 2 ] && [ -n "$2" ] || usage; prefix=$2; shift 2 ;;
    --from) [ $# -ge 2 ] && [ -n "$2" ] || usage; from=$2; shift 2 ;;
    -h|--help) usage ;;
    *) echo "install.sh: unknown option '$1'" >&2; usage ;;
  esac
done

. "$here/paths.sh"

# The launcher's path goes into the desktop entry's Exec line and into a shell
# script; these characters would need escaping in one or the other.
case $bin_dir$lib_dir in
  *[\"\`\$\\\']*) echo "install.sh: the install path may not contain quotes, \$, \` or \\: $prefix" >&2; exit 2 ;;
esac

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT INT TERM

if [ -z "$from" ]; then
  echo "Publishing the game (dotnet publish src/Scurry -c Release) ..."
  dotnet publish "$here/../src/Scurry" -c Release -o "$work/published" -nologo -clp:ErrorsOnly >&2
  from=$work/published
fi
if [ ! -x "$from/Scurry" ]; then
  echo "install.sh: $from holds no published game (no executable 'Scurry')" >&2
  exit 1
fi

if [ -d "$lib_dir" ] && [ "$(cd "$from" && pwd -P)" = "$(cd "$lib_dir" && pwd -P)" ]; then
  echo "install.sh: --from names the installed folder itself; publish to another folder first" >&2
  exit 2
fi

# Folders made here are listed, so uninstall.sh removes them again and only
# them; the list of an earlier install is kept, as its folders are still ours.
made_folders=$work/installed-folders
if [ -f "$folder_list" ]; then cp "$folder_list" "$made_folders"; else : > "$made_folders"; fi
make_folder() {
  missing=
  at=$1
  while [ ! -d "$at" ]; do
    missing="$at
$missing"
    at=$(dirname "$at")
  done
  mkdir -p "$1"
  printf '%s' "$missing" >> "$made_folders"
}

# A fresh copy, so no file of an older version is left beside the new one.
make_folder "$(dirname "$lib_dir")"
make_folder "$bin_dir"
make_folder "$data_dir/applications"
make_folder "$data_dir/metainfo"
rm -rf "$lib_dir"
cp -R "$from" "$lib_dir"

cat > "$launcher" <<LAUNCHER
#!/bin/sh
# $launcher_mark
exec "$lib_dir/Scurry" "\$@"
LAUNCHER
chmod 755 "$launcher"

"$lib_dir/Scurry" --export-icons "$work/icons" > "$work/icon-files"
: > "$manifest"
while IFS= read -r painted; do
  relative=${painted#"$work/icons/"}
  make_folder "$(dirname "$icon_dir/$relative")"
  cp "$painted" "$icon_dir/$relative"
  echo "$icon_dir/$relative" >> "$manifest"
done < "$work/icon-files"

sed "s|^Exec=.*|Exec=\"$launcher\"|" "$here/$app_id.desktop" > "$data_dir/applications/$app_id.desktop"
cp "$here/$app_id.metainfo.xml" "$data_dir/metainfo/$app_id.metainfo.xml"
printf '%s\n' "$data_dir/applications/$app_id.desktop" "$data_dir/metainfo/$app_id.metainfo.xml" >> "$manifest"
cp "$made_folders" "$folder_list"

. "$here/refresh.sh"

echo "Installed: $launcher (the menu lists it as Scurry)"
case ":${PATH:-}:" in
  *":$bin_dir:"*) ;;
  *) echo "Note: $bin_dir is not on PATH; the menu entry works all the same." ;;
esac
