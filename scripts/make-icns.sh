#!/usr/bin/env bash
# Writes a macOS icon file from the PNG icons: bash scripts/make-icns.sh ICONS_FOLDER OUT.icns. An .icns is the
# 'icns' tag and the file's length, then one entry per size: a four-letter type, the entry's length and a PNG.
set -euo pipefail
icons="$1"
target="$2"
entries="$(mktemp)"
trap 'rm -f "$entries"' EXIT
# Big-endian four bytes of a number.
be32() { printf "\\x$(printf %02x $(($1 >> 24 & 255)))\\x$(printf %02x $(($1 >> 16 & 255)))\\x$(printf %02x $(($1 >> 8 & 255)))\\x$(printf %02x $(($1 & 255)))"; }
for pair in icp6:64 ic07:128 ic08:256; do
  type="${pair%%:*}"
  png="$icons/${pair##*:}x${pair##*:}/caldrake.png"
  size=$(($(stat -c %s "$png") + 8))
  { printf '%s' "$type"; be32 "$size"; cat "$png"; } >>"$entries"
done
{ printf 'icns'; be32 $(($(stat -c %s "$entries") + 8)); cat "$entries"; } >"$target"
