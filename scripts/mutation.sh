#!/usr/bin/env bash
# Mutation testing of one folder: Stryker changes the folder's code one small edit at a time (a flipped condition, a
# dropped call, a changed number) and runs the tests that cover the edit; a change no test notices is a behaviour the
# tests do not pin down. A tool for finding those gaps, never a gate: it is slow (minutes to an hour a folder) and
# nothing runs it on its own.
#
#   bash scripts/mutation.sh FOLDER [extra dotnet-stryker options]
#
# FOLDER is a game folder (fight, match, ui, flow, level) mutated against tests/Caldrake.Tests, or a framework folder
# (state, storage) mutated against tests/Ormund.Tests. The score printed is killed + timed out over every mutant that
# compiled, the ones no test reaches included. The HTML and JSON reports go to StrykerOutput/FOLDER.
#
# dotnet-stryker is installed on first use into the user's tool folder (STRYKER_TOOL_PATH, by default
# ~/.dotnet/tools/stryker-VERSION), not into the repository. STRYKER_CONCURRENCY (default 4) sets how many test
# runners work at once; the run is niced so the machine stays usable.
set -euo pipefail
cd "$(dirname "$0")/.."
repo="$PWD"

readonly version="5.1.0"
tool_path="${STRYKER_TOOL_PATH:-$HOME/.dotnet/tools/stryker-$version}"
concurrency="${STRYKER_CONCURRENCY:-4}"

usage() {
  echo "usage: bash scripts/mutation.sh FOLDER [dotnet-stryker options]" >&2
  echo "  FOLDER: fight, match, ui, flow, level (game) or state, storage (framework)" >&2
  exit 2
}

[[ $# -ge 1 ]] || usage
folder="$1"
shift
case "$folder" in
  fight | match | ui | flow | level)
    project="game/Caldrake.csproj"
    tests="tests/Caldrake.Tests"
    source="game/$folder"
    ;;
  state | storage)
    project="framework/Ormund.csproj"
    tests="tests/Ormund.Tests"
    source="framework/$folder"
    ;;
  *) usage ;;
esac

command -v jq >/dev/null || { echo "mutation.sh: jq is needed to read Stryker's report (Debian: apt-get install jq)" >&2; exit 2; }

stryker="$tool_path/dotnet-stryker"
if [[ ! -x "$stryker" ]]; then
  echo "mutation.sh: installing dotnet-stryker $version into $tool_path"
  dotnet tool install dotnet-stryker --version "$version" --tool-path "$tool_path" >&2
fi

output="$repo/StrykerOutput/$folder"
rm -rf "$output"
cd "$tests"
nice -n 10 "$stryker" \
  --project "$(basename "$project")" \
  --test-project "$(basename "$PWD").csproj" \
  --mutate "**/$source/**/*.cs" \
  --configuration Release \
  --concurrency "$concurrency" \
  --reporter json --reporter html --reporter progress --skip-version-check \
  --output "$output" \
  "$@"

report="$output/reports/mutation-report.json"
[[ -f "$report" ]] || { echo "mutation.sh: no report at $report" >&2; exit 1; }

# Killed + timed out over all mutants that compiled (survived and not covered count against the score).
jq -r --arg folder "$folder" '
  [.files[].mutants[].status] as $all
  | ($all | map(select(. == "Killed")) | length) as $killed
  | ($all | map(select(. == "Timeout")) | length) as $timeout
  | ($all | map(select(. == "Survived")) | length) as $survived
  | ($all | map(select(. == "NoCoverage")) | length) as $uncovered
  | ($killed + $timeout + $survived + $uncovered) as $total
  | "\($folder): \(if $total == 0 then 0 else (1000 * ($killed + $timeout) / $total | round) / 10 end) % "
    + "(killed \($killed) + timed out \($timeout) of \($total); survived \($survived), not covered \($uncovered))"
' "$report"
