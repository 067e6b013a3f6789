#!/usr/bin/env bash
# Publishes the game for Linux: a self-contained folder (the .NET runtime included, so the player needs no SDK) and a
# tarball of it, both under out/ (or the folder given as the first argument):
#   out/caldrake-<version>-linux-x64/          caldrake, its libraries, assets/ (levels, monsters, fonts), packaging/
#   out/caldrake-<version>-linux-x64.tar.gz
# The game finds its assets beside its own program, so the folder runs from anywhere. Not trimmed (see
# desktop/Caldrake.Desktop.csproj). The version is <Version> in Directory.Build.props.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$(mkdir -p "${1:-$root/out}" && cd "${1:-$root/out}" && pwd)"
rid=linux-x64
version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/Directory.Build.props")"
name="caldrake-$version-$rid"

rm -rf "${out:?}/$name" "$out/$name.tar.gz"
dotnet publish "$root/desktop" -c Release -r "$rid" --self-contained -o "$out/$name"
# The menu entry, its icons and the software centres' description, and the script that installs them.
cp -r "$root/packaging" "$out/$name/packaging"
cp "$root/scripts/install.sh" "$out/$name/install.sh"
cp "$root/LICENSE" "$root/THIRD-PARTY-NOTICES" "$out/$name/"
tar -C "$out" -czf "$out/$name.tar.gz" "$name"

shown="$("$out/$name/caldrake" --version | head -n 1)"
echo "published $shown: $out/$name and $out/$name.tar.gz"
