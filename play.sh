#!/usr/bin/env bash
# Plays the game: installs what a fresh machine lacks, then builds and opens the window. Arguments go to the game
# (e.g. `bash play.sh --help`).
set -euo pipefail
cd "$(dirname "$0")"

bash scripts/install-deps.sh
exec dotnet run --project desktop -c Release -- "$@"
