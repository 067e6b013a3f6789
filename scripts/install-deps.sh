#!/usr/bin/env bash
# Installs what a fresh Debian machine lacks to build, run and test the game: the X server for headless windows,
# xdotool for the click tests, the font, and the libraries the window library loads at run time (X11 and its
# extensions, OpenGL through Mesa's software renderer, ALSA). Without root it only says what is missing.
set -euo pipefail

need=()
command -v Xvfb >/dev/null 2>&1 || need+=(xvfb)
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
[ -f /usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf ] || need+=(fonts-dejavu-core)
libraries=(libx11-6 libx11-xcb1 libxcursor1 libxrandr2 libxinerama1 libxi6 libxext6 libxrender1 libxxf86vm1
           libgl1 libglx-mesa0 libgl1-mesa-dri libasound2)
# One query for all of them: play.sh runs this on every start.
installed=$(dpkg-query -W -f='${Package} ${db:Status-Status}\n' "${libraries[@]}" 2>/dev/null || true)
for pkg in "${libraries[@]}"; do
  grep -qx "$pkg installed" <<<"$installed" || need+=("$pkg")
done

if [ ${#need[@]} -eq 0 ]; then
  exit 0
fi

if [ "$(id -u)" = 0 ]; then
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq
  apt-get install -y -qq "${need[@]}" >/dev/null
else
  echo "caldrake: missing packages (install them as root): ${need[*]}" >&2
fi
