#!/usr/bin/env bash
# Installs the published game for the current user (or under any prefix), or removes what an install put there:
#   bash install.sh [--prefix DIR] [--from FOLDER] [--uninstall]
# DIR defaults to ~/.local. FOLDER is the published game (scripts/publish.sh); by default the folder this script is in
# when it holds the game (the unpacked tarball), else out/caldrake-<version>-linux-x64 of the source tree. It writes
#   DIR/lib/caldrake/                       the game, its libraries and assets
#   DIR/bin/caldrake                        a link to the game
#   DIR/share/applications/caldrake.desktop the menu entry, starting DIR/bin/caldrake
#   DIR/share/icons/hicolor/*/apps/         the icon in 48, 64, 128 and 256 pixels and as SVG
#   DIR/share/metainfo/net.caldrake.Caldrake.metainfo.xml   the software centres' description
# and lists every file and folder it made in DIR/lib/caldrake/install-manifest.txt, which --uninstall reads to remove
# exactly those (a folder only when it is empty).
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
prefix="$HOME/.local"
from=""
uninstall=false
while [ $# -gt 0 ]; do
  case "$1" in
    --prefix) [ $# -ge 2 ] || { echo "install.sh: --prefix needs a folder" >&2; exit 1; }; prefix="$2"; shift 2 ;;
    --from) [ $# -ge 2 ] || { echo "install.sh: --from needs a folder" >&2; exit 1; }; from="$2"; shift 2 ;;
    --uninstall) uninstall=true; shift ;;
    -h|--help) sed -n '2,14p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "install.sh: unknown option '$1' (try --help)" >&2; exit 1 ;;
  esac
done
mkdir -p "$prefix"
prefix="$(cd "$prefix" && pwd)"
lib="$prefix/lib/caldrake"
manifest="$lib/install-manifest.txt"

if $uninstall; then
  [ -f "$manifest" ] || { echo "install.sh: nothing installed under $prefix (no $manifest)" >&2; exit 1; }
  # Files first, then folders deepest first, each folder only when nothing else is left in it.
  listed="$(cat "$manifest")"
  grep '^f ' <<<"$listed" | cut -c3- | while IFS= read -r file; do rm -f "$prefix/$file"; done
  grep '^d ' <<<"$listed" | cut -c3- | sort -r | while IFS= read -r dir; do rmdir "$prefix/$dir" 2>/dev/null || true; done
  echo "removed Caldrake from $prefix"
  exit 0
fi

if [ -z "$from" ]; then
  if [ -x "$here/caldrake" ]; then
    from="$here"
  else
    version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$here/../Directory.Build.props" 2>/dev/null || true)"
    from="$here/../out/caldrake-$version-linux-x64"
  fi
fi
[ -x "$from/caldrake" ] || { echo "install.sh: no published game in '$from' (run scripts/publish.sh first, or give --from)" >&2; exit 1; }
from="$(cd "$from" && pwd)"
[ "$from" != "$lib" ] || { echo "install.sh: '$from' is already the installed game" >&2; exit 1; }
[ ! -e "$manifest" ] || bash "$0" --prefix "$prefix" --uninstall >/dev/null

made=()
# Makes a folder and its missing parents under the prefix, noting each one this install made.
folder() {
  local rel="$1" path=""
  IFS=/ read -r -a parts <<<"$rel"
  for part in "${parts[@]}"; do
    path="${path:+$path/}$part"
    if [ ! -d "$prefix/$path" ]; then
      mkdir "$prefix/$path"
      made+=("d $path")
    fi
  done
}
# Copies one file to a place under the prefix.
put() {
  folder "$(dirname "$2")"
  cp "$1" "$prefix/$2"
  made+=("f $2")
}

folder lib/caldrake
(cd "$from" && find . -mindepth 1 -type d | sed 's:^\./::' | sort) | while IFS= read -r dir; do mkdir -p "$lib/$dir"; echo "d lib/caldrake/$dir"; done >"$lib/.dirs"
(cd "$from" && find . -type f -o -type l | sed 's:^\./::' | sort) | while IFS= read -r file; do cp -P "$from/$file" "$lib/$file"; echo "f lib/caldrake/$file"; done >"$lib/.files"
chmod +x "$lib/caldrake"

folder bin
ln -sfn "$lib/caldrake" "$prefix/bin/caldrake"
made+=("f bin/caldrake")

folder share/applications
sed "s|^Exec=.*|Exec=$prefix/bin/caldrake|" "$from/packaging/caldrake.desktop" >"$prefix/share/applications/caldrake.desktop"
made+=("f share/applications/caldrake.desktop")
for size in 48 64 128 256; do
  put "$from/packaging/icons/${size}x${size}/caldrake.png" "share/icons/hicolor/${size}x${size}/apps/caldrake.png"
done
put "$from/packaging/icons/scalable/caldrake.svg" share/icons/hicolor/scalable/apps/caldrake.svg
put "$from/packaging/net.caldrake.Caldrake.metainfo.xml" share/metainfo/net.caldrake.Caldrake.metainfo.xml

{
  cat "$lib/.dirs" "$lib/.files"
  printf '%s\n' "${made[@]}"
  echo "f lib/caldrake/install-manifest.txt"
} >"$manifest"
rm -f "$lib/.dirs" "$lib/.files"
echo "installed Caldrake in $prefix: run $prefix/bin/caldrake, or find it in the menu"
