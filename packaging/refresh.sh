# Tells the desktop that the icons changed; read by install.sh and
# uninstall.sh. Menus watch the applications folder themselves, and the entry
# names no file types, so the desktop database has nothing to learn from it.
if [ -d "$icon_dir" ]; then
  touch "$icon_dir"
  # A cache in the user's theme is used only while it is current; keep one up to date, make none.
  if [ -f "$icon_dir/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
    gtk-update-icon-cache -q -t -f "$icon_dir" 2>/dev/null || true
  fi
fi
