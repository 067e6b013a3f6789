#!/usr/bin/env bash
# Shows how a screenshot looks to players with one of the three common colour-vision deficiencies: for each PNG given,
# writes NAME-protanopia.png, NAME-deuteranopia.png and NAME-tritanopia.png beside it, and NAME-cvd.png with the
# original and the three side by side. The matrices are the full-severity dichromat simulations of Machado, Oliveira
# and Fernandes (2009), applied in linear light. Needs ImageMagick's `convert`.
set -euo pipefail

declare -A matrices=(
  [protanopia]="0.152286 1.052583 -0.204868  0.114503 0.786281 0.099216  -0.003882 -0.048116 1.051998"
  [deuteranopia]="0.367322 0.860646 -0.227968  0.280085 0.672501 0.047413  -0.011820 0.042940 0.968881"
  [tritanopia]="1.255528 -0.076749 -0.178779  -0.078411 0.930809 0.147602  0.004733 0.691367 0.303900"
)

if [ "$#" -eq 0 ]; then
  echo "usage: scripts/colour-vision.sh SHOT.png [MORE.png ...]" >&2
  exit 1
fi

for shot in "$@"; do
  base="${shot%.png}"
  for kind in protanopia deuteranopia tritanopia; do
    convert "$shot" -colorspace RGB -color-matrix "${matrices[$kind]}" -colorspace sRGB "$base-$kind.png"
  done
  convert "$shot" "$base-protanopia.png" "$base-deuteranopia.png" "$base-tritanopia.png" +append "$base-cvd.png"
done
