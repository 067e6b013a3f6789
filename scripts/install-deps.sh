#!/usr/bin/env bash
# Installs what a fresh Debian machine lacks to run and test the game: the libraries the window library loads at run
# time (X11 and its extensions, OpenGL through Mesa's software renderer, ALSA for sound), and for the tests the X
# server for headless windows, xdotool for real clicks, xprop to read the window's icon, ImageMagick's import for
# screenshots of the whole screen and desktop-file-validate for the menu entry. The text fonts ship with the game
# (assets/fonts).
# Each need is checked by what it provides (a command or a shared library), so the check works on any Linux. Without
# root, or without apt-get, it says what is missing and returns normally: the game and the tests run on with what there
# is (a test that needs a missing tool skips and says why).
set -uo pipefail

# Debian package, then what shows it is installed: cmd:NAME (on PATH), lib:SONAME (known to the dynamic linker) or
# dri (Mesa's drivers).
needs=(
  "xvfb cmd:Xvfb"
  "xdotool cmd:xdotool"
  "x11-utils cmd:xprop"
  "imagemagick cmd:import"
  "desktop-file-utils cmd:desktop-file-validate"
  "libx11-6 lib:libX11.so.6"
  "libx11-xcb1 lib:libX11-xcb.so.1"
  "libxcursor1 lib:libXcursor.so.1"
  "libxrandr2 lib:libXrandr.so.2"
  "libxinerama1 lib:libXinerama.so.1"
  "libxi6 lib:libXi.so.6"
  "libxext6 lib:libXext.so.6"
  "libxrender1 lib:libXrender.so.1"
  "libxxf86vm1 lib:libXxf86vm.so.1"
  "libgl1 lib:libGL.so.1"
  "libglx-mesa0 lib:libGLX_mesa.so.0"
  "libgl1-mesa-dri dri"
  "libasound2 lib:libasound.so.2"
)

# The shared libraries the dynamic linker knows, one name a line.
linked="$({ ldconfig -p || /sbin/ldconfig -p || /usr/sbin/ldconfig -p; } 2>/dev/null | awk 'NR > 1 { print $1 }')"

present() {
  case "$1" in
    cmd:*) command -v "${1#cmd:}" >/dev/null 2>&1 ;;
    lib:*) grep -qxF "${1#lib:}" <<<"$linked" ;;
    dri) compgen -G "/usr/lib*/*/dri/*_dri.so" >/dev/null || compgen -G "/usr/lib*/dri/*_dri.so" >/dev/null ;;
  esac
}

missing=()
for need in "${needs[@]}"; do
  read -r package probe <<<"$need"
  present "$probe" || missing+=("$package")
done

if [ ${#missing[@]} -eq 0 ]; then
  exit 0
fi

if ! command -v apt-get >/dev/null 2>&1; then
  echo "caldrake: no apt-get here; install these (Debian names) with your package manager: ${missing[*]}" >&2
  exit 0
fi

# Newer Debian and Ubuntu name the sound library libasound2t64 (libasound2 is only a virtual name there).
sound_name() {
  for i in "${!missing[@]}"; do
    if [ "${missing[$i]}" = libasound2 ] && apt-cache show libasound2t64 2>/dev/null | grep -q '^Package: libasound2t64'; then
      missing[i]=libasound2t64
    fi
  done
}

if [ "$(id -u)" != 0 ]; then
  sound_name
  echo "caldrake: missing packages (install them as root): ${missing[*]}" >&2
  exit 0
fi

export DEBIAN_FRONTEND=noninteractive
apt-get update -qq || echo "caldrake: apt-get update failed; trying the package lists there are" >&2
sound_name
if ! apt-get install -y -qq "${missing[@]}" >/dev/null; then
  echo "caldrake: could not install: ${missing[*]}; the game and the tests go on without them" >&2
fi
