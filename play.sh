#!/usr/bin/env bash
# Plays the game: installs what a fresh machine lacks, builds when a source changed since the last build, then opens
# the window. Arguments go to the game (e.g. `bash play.sh --help`).
set -euo pipefail
cd "$(dirname "$0")"

bash scripts/install-deps.sh

out=desktop/bin/Release/net10.0
stamp=$out/.play-build-stamp
# Anything newer than the last build this script made (sources, project files, assets) means building again; the stamp
# is taken before the build starts, so a file saved during the build is not missed.
changed() {
  [ ! -f "$stamp" ] || [ ! -f "$out/caldrake.dll" ] ||
    [ -n "$(find engine framework game desktop sdk assets Directory.Build.props .editorconfig BannedSymbols.txt Caldrake.sln \
              \( -name bin -o -name obj \) -prune -o -newer "$stamp" -print -quit 2>/dev/null)" ]
}

if changed; then
  touch "$stamp.next"
  dotnet build desktop -c Release -nologo -v quiet -clp:NoSummary
  mv "$stamp.next" "$stamp"
fi

exec dotnet "$out/caldrake.dll" "$@"
