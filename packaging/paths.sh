# Where install.sh puts the game and uninstall.sh looks for it; read by both
# after they have read --prefix into $prefix (empty when not given).
app_id=org.scurry.Scurry
if [ -n "$prefix" ]; then
  case $prefix in /*) ;; *) prefix=$(pwd)/$prefix ;; esac
  data_dir=$prefix/share
else
  prefix=$HOME/.local
  data_dir=${XDG_DATA_HOME:-$prefix/share}
fi
bin_dir=$prefix/bin
lib_dir=$prefix/lib/scurry
launcher=$bin_dir/scurry
icon_dir=$data_dir/icons/hicolor
# Every file installed outside the game's own folder, one a line, for uninstall.sh.
manifest=$lib_dir/installed-files
# Every folder the install made that was not there before, parents first, for uninstall.sh.
folder_list=$lib_dir/installed-folders
# A line in the launcher that tells it from another program's "scurry".
launcher_mark="Launcher of the Scurry card game, written by its install.sh"
