#!/usr/bin/env bash
# Publishes the game: a self-contained build (the .NET runtime included, so the player needs no SDK) and an archive
# of it, both under out/ (or the folder given):
#   bash scripts/publish.sh [--rid linux-x64|win-x64|osx-arm64|osx-x64] [DIR]
#   linux-x64 (the default)  out/caldrake-<version>-linux-x64/ and .tar.gz: caldrake, its libraries, assets/ (levels,
#                            monsters, fonts), LICENSE, THIRD-PARTY-NOTICES, install.sh, packaging/
#   win-x64                  out/caldrake-<version>-win-x64/ and .zip: caldrake.exe, a windowed program (no console
#                            beside the game; its messages are in the log), with the same files beside it
#   osx-arm64, osx-x64       out/caldrake-<version>-<rid>/Caldrake.app and .tar.gz: the bundle, with the program in
#                            Contents/MacOS, the assets, licences and icon in Contents/Resources, and Info.plist
# The game finds its assets beside its own program (or in the bundle's Resources), so it runs from anywhere. Not
# trimmed (see desktop/Caldrake.Desktop.csproj). The version is <Version> in Directory.Build.props.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
rid=linux-x64
if [ "${1:-}" = "--rid" ]; then
  [ $# -ge 2 ] || { echo "publish.sh: --rid needs linux-x64, win-x64, osx-arm64 or osx-x64" >&2; exit 1; }
  rid="$2"
  shift 2
fi
case "$rid" in
  linux-x64|win-x64|osx-arm64|osx-x64) ;;
  *) echo "publish.sh: cannot publish for '$rid' (linux-x64, win-x64, osx-arm64 or osx-x64)" >&2; exit 1 ;;
esac
out="$(mkdir -p "${1:-$root/out}" && cd "${1:-$root/out}" && pwd)"
version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/Directory.Build.props")"
name="caldrake-$version-$rid"

rm -rf "${out:?}/$name" "$out/$name.tar.gz" "$out/$name.zip"
case "$rid" in
  osx-*) program="$out/$name/Caldrake.app/Contents/MacOS" ;;
  *) program="$out/$name" ;;
esac
dotnet publish "$root/desktop" -c Release -r "$rid" --self-contained -o "$program"
extras=("$root/LICENSE" "$root/THIRD-PARTY-NOTICES")

case "$rid" in
  linux-x64)
    # The menu entry, its icons and the software centres' description, and the script that installs them.
    cp -r "$root/packaging" "$program/packaging"
    cp "$root/scripts/install.sh" "$program/install.sh"
    cp "${extras[@]}" "$program/"
    tar -C "$out" -czf "$out/$name.tar.gz" "$name"
    shown="$("$program/caldrake" --version | head -n 1)"
    ;;
  win-x64)
    cp "${extras[@]}" "$program/"
    (cd "$out" && zip -qr "$name.zip" "$name")
    shown="$version"
    ;;
  osx-*)
    resources="$out/$name/Caldrake.app/Contents/Resources"
    mkdir -p "$resources"
    mv "$program/assets" "$resources/assets"
    cp "${extras[@]}" "$resources/"
    bash "$root/scripts/make-icns.sh" "$root/packaging/icons" "$resources/caldrake.icns"
    sed "s/@VERSION@/$version/g" "$root/packaging/macos/Info.plist" >"$out/$name/Caldrake.app/Contents/Info.plist"
    tar -C "$out/$name" -czf "$out/$name.tar.gz" Caldrake.app
    shown="$version"
    ;;
esac
echo "published $shown for $rid: $out/$name and its archive"
