#!/usr/bin/env bash
# Checks the game as a user installs it: the desktop entry and the metainfo
# pass the standard validators, the published folder starts the game with no
# .NET on the machine, and install.sh and uninstall.sh put every file in place
# and take every one away again. Needs desktop-file-utils, appstream, Xvfb and
# a display's libraries (.ci/run installs them).
set -euo pipefail
cd "$(dirname "$0")/.."

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
fail() { echo "packaging: $*" >&2; exit 1; }

desktop-file-validate packaging/org.scurry.Scurry.desktop
appstreamcli validate --no-net packaging/org.scurry.Scurry.metainfo.xml

dotnet publish src/Scurry -c Release -o "$work/published" -nologo -clp:ErrorsOnly
echo "packaging: published folder $(du -sh "$work/published" | cut -f1)"

# The SDK's folder is hidden (as root, in a mount namespace of its own) and the
# environment emptied, so the game can find no runtime but the one it carries.
dotnet_root=$(dirname "$(readlink -f "$(command -v dotnet)")")
without_dotnet() {
  if unshare -m true 2>/dev/null; then
    unshare -m sh -c 'mount -t tmpfs none "$1" && shift && exec "$@"' sh "$dotnet_root" "$@"
  else
    echo "packaging: cannot hide $dotnet_root (no mount namespace); the runtime is still emptied from the environment"
    "$@"
  fi
}
# A virtual display, and an environment holding only what a desktop session's would.
in_window=(xvfb-run -a -s "-screen 0 1280x800x24" sh -c
  'exec env -i PATH=/usr/bin:/bin HOME="$0" DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" "$@"' "$work/home")

# The game's own lines are shown only when it fails.
quietly() { "$@" > "$work/game.log" 2>&1 || { cat "$work/game.log"; fail "failed: ${*: -5}"; }; }

shot=$work/shots/menu.png
quietly without_dotnet "${in_window[@]}" "$work/published/Scurry" --data-dir "$work/data" --screenshot "$shot" --frames 30
[ -s "$shot" ] || fail "the published game saved no screenshot at $shot"
[ "$(head -c 8 "$shot" | od -An -tx1 | tr -d ' \n')" = 89504e470d0a1a0a ] || fail "$shot is not a PNG"
echo "packaging: the published game started without .NET and saved a $(stat -c %s "$shot")-byte screenshot"

# Compiled ahead of time, the game reads and writes its files without the
# runtime's code generation: the profile saved at quit is read back by a second
# start, and neither start reports a file it could not save or read.
for f in user.xml scores.xml; do
  [ -s "$work/data/$f" ] || fail "the published game saved no $f in $work/data"
done
cp "$work/data/user.xml" "$work/user-first.xml"
quietly without_dotnet "${in_window[@]}" "$work/published/Scurry" --data-dir "$work/data" --frames 10
if grep -qiE "not saved|could not be read|damaged|Exception" "$work/game.log"; then
  cat "$work/game.log"; fail "the published game's second start had trouble with its files"
fi
cmp -s "$work/data/user.xml" "$work/user-first.xml" || fail "the published game wrote its profile back differently"
echo "packaging: the published game saved its profile and records and read them back"

# Under PREFIX=ROOT/usr the installed tree is a system's layout, which the
# metainfo validator reads whole: entry, icon and metainfo must agree. Two
# folders were there before: an empty one and one holding another program.
root=$work/root
prefix=$root/usr
mkdir -p "$prefix/bin" "$prefix/lib/other-program"
echo "not ours" > "$prefix/lib/other-program/data"
tree() { (cd "$root" && find . | LC_ALL=C sort); }
before=$(tree)
sh packaging/install.sh --prefix "$prefix" --from "$work/published"
for f in bin/scurry lib/scurry/Scurry; do
  [ -x "$prefix/$f" ] || fail "install.sh left no executable $prefix/$f"
done
for f in share/applications/org.scurry.Scurry.desktop share/metainfo/org.scurry.Scurry.metainfo.xml \
         share/icons/hicolor/{16x16,24x24,32x32,48x48,64x64,128x128,256x256}/apps/org.scurry.Scurry.png; do
  [ -s "$prefix/$f" ] || fail "install.sh left no $prefix/$f"
done
desktop-file-validate "$prefix/share/applications/org.scurry.Scurry.desktop"
appstreamcli validate-tree --no-net "$root"
launcher=$(sed -n 's/^Exec="\(.*\)"$/\1/p' "$prefix/share/applications/org.scurry.Scurry.desktop")
[ "$launcher" = "$prefix/bin/scurry" ] || fail "the installed entry starts '$launcher', not the launcher"
quietly "${in_window[@]}" "$launcher" --data-dir "$work/data" --frames 10

# Installing again over the first install keeps the list of the folders it made.
sh packaging/install.sh --prefix "$prefix" --from "$work/published" > /dev/null
sh packaging/uninstall.sh --prefix "$prefix"
after=$(tree)
[ "$before" = "$after" ] || fail "uninstall.sh did not leave the folders as it found them:
$(diff <(echo "$before") <(echo "$after") || true)"
echo "packaging: install and uninstall under $prefix left no file and no folder behind, and kept the folders that were there"

# A folder the install made that holds another file by then stays, with the file.
sh packaging/install.sh --prefix "$prefix" --from "$work/published" > /dev/null
other_icon=$prefix/share/icons/hicolor/48x48/apps/other-program.png
echo "not ours" > "$other_icon"
sh packaging/uninstall.sh --prefix "$prefix" > /dev/null
[ -f "$other_icon" ] || fail "uninstall.sh removed $other_icon, which is not the game's"
[ ! -e "$prefix/share/applications" ] || fail "uninstall.sh left the empty folder $prefix/share/applications"

# The table server, published as one folder with its own runtime (Orleans is not
# compiled ahead of time), started without .NET from another folder: a node of
# one on loopback opens its players' port, and on SIGTERM closes it and stops
# within a few seconds, as its host's graceful stop promises.
dotnet publish src/Scurry.Server -c Release -o "$work/server" -nologo -clp:ErrorsOnly
[ -x "$work/server/Scurry.Server" ] || fail "the published server has no executable Scurry.Server"
echo "packaging: published server folder $(du -sh "$work/server" | cut -f1)"
free_tcp_port() {
  local p
  for _ in $(seq 50); do
    p=$((20000 + RANDOM % 40000))
    (exec 3<>"/dev/tcp/127.0.0.1/$p") 2>/dev/null || { echo "$p"; return; }
  done
  fail "no free TCP port on loopback"
}
server_log=$work/server.log
# Started in the background as one process (each step execs the next), so that
# the signal reaches the server itself.
hide_dotnet=()
if unshare -m true 2>/dev/null; then
  hide_dotnet=(unshare -m sh -c 'mount -t tmpfs none "$1" && shift && exec "$@"' sh "$dotnet_root")
else
  echo "packaging: cannot hide $dotnet_root (no mount namespace); the runtime is still emptied from the environment"
fi
: > "$server_log"
"${hide_dotnet[@]}" env -i -C "$work" PATH=/usr/bin:/bin HOME="$work/home" \
  Server__Port=0 Server__BindIPv4=127.0.0.1 Server__BindIPv6=::1 \
  Cluster__SiloPort="$(free_tcp_port)" Cluster__GatewayPort="$(free_tcp_port)" \
  "$work/server/Scurry.Server" > "$server_log" 2>&1 &
server=$!
for _ in $(seq 300); do
  grep -q "Application started" "$server_log" && break
  kill -0 "$server" 2>/dev/null || { cat "$server_log"; fail "the published server stopped at start"; }
  sleep 0.1
done
grep -qE "Players' port [0-9]+ open" "$server_log" && grep -q "Application started" "$server_log" \
  || { cat "$server_log"; kill -KILL "$server"; fail "the published server did not say its players' port is open within 30 s"; }
echo "packaging: the published server started: $(grep -oE "Players' port [0-9]+ open" "$server_log")"
kill -TERM "$server"
stopping_since=$(date +%s%N)
stopped=
for _ in $(seq 100); do
  kill -0 "$server" 2>/dev/null || { stopped=yes; break; }
  sleep 0.1
done
[ -n "$stopped" ] || { kill -KILL "$server"; cat "$server_log"; fail "the published server did not stop within 10 s of SIGTERM"; }
wait "$server" || { cat "$server_log"; fail "the published server stopped on SIGTERM with status $?"; }
grep -q "Players' port closed" "$server_log" || { cat "$server_log"; fail "the published server stopped without closing its players' port"; }
echo "packaging: the published server stopped gracefully $(( ($(date +%s%N) - stopping_since) / 1000000 )) ms after SIGTERM"
