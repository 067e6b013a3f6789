#!/usr/bin/env bash
# Plays the game: installs what a fresh machine lacks, builds when a source changed since the last build, then opens
# the window. Arguments go to the game (e.g. `bash play.sh --help`). The build is published for this machine with its
# code compiled ahead of time, as the player's package is, so the window opens without waiting for the just-in-time
# compiler; with nothing changed, nothing is built.
set -euo pipefail
cd "$(dirname "$0")"

bash scripts/install-deps.sh

out=desktop/bin/play
stamp=$out/.play-build-stamp
# Anything newer than the last build this script made (sources, project files, assets) means building again; the stamp
# is taken before the build starts, so a file saved during the build is not missed.
changed() {
  [ ! -f "$stamp" ] || [ ! -f "$out/caldrake.dll" ] ||
    [ -n "$(find engine framework game desktop sdk assets Directory.Build.props .editorconfig BannedSymbols.txt Caldrake.sln \
              \( -name bin -o -name obj \) -prune -o -newer "$stamp" -print -quit 2>/dev/null)" ]
}

# Builds quietly: the build's own output is shown only when it fails, so a good build prints nothing. The stamp is
# moved into place only after a build that succeeded, so a failed or interrupted build is tried again next time.
build() {
  mkdir -p "$out"
  local log
  log="$(mktemp "${TMPDIR:-/tmp}/caldrake-build.XXXXXX")"
  trap 'rm -f "$log" "$stamp.next"' RETURN
  touch "$stamp.next"
  if ! dotnet publish desktop -c Release --use-current-runtime --no-self-contained -o "$out" -nologo -v quiet -tl:off \
      -clp:NoSummary >"$log" 2>&1; then
    grep -E ': (error|warning) ' "$log" | sort -u >&2 || cat "$log" >&2
    echo "play.sh: the build failed (dotnet build desktop -c Release shows it in full)" >&2
    return 1
  fi
  mv "$stamp.next" "$stamp"
}

if changed; then
  build
fi

exec dotnet "$out/caldrake.dll" "$@"
