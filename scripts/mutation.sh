#!/usr/bin/env bash
# Mutation testing of one folder: Stryker changes the folder's code one small edit at a time (a flipped condition, a
# dropped call, a changed number) and runs the tests that cover the edit; a change no test notices is a behaviour the
# tests do not pin down. A tool for finding those gaps, never a gate: it is slow (minutes to an hour a folder) and
# nothing runs it on its own.
#
#   bash scripts/mutation.sh FOLDER [--again] [extra dotnet-stryker options]
#
# FOLDER is a game folder (fight, match, ui, flow, level) mutated against tests/Caldrake.Tests, or a framework folder
# (state, storage) mutated against tests/Ormund.Tests. The score printed is killed + timed out over every mutant that
# compiled, the ones no test reaches included. The HTML and JSON reports go to StrykerOutput/FOLDER.
#
# --again tests anew only the lines where the folder's last report left mutants alive (survived or not covered), for
# a quick look after writing tests: the mutants killed then count as killed, the rest take their new status, and the
# score is over the last report's mutants. It fits only while the folder's code is as it was for that report.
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
  echo "usage: bash scripts/mutation.sh FOLDER [--again] [dotnet-stryker options]" >&2
  echo "  FOLDER: fight, match, ui, flow, level (game) or state, storage (framework)" >&2
  exit 2
}

[[ $# -ge 1 ]] || usage
folder="$1"
shift
again=false
if [[ "${1:-}" == "--again" ]]; then
  again=true
  shift
fi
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
report="$output/reports/mutation-report.json"
previous="$repo/StrykerOutput/$folder-previous.json"
mutate=("--mutate" "**/$source/**/*.cs")
if $again; then
  # The last whole run's report stays the measure until the next whole run.
  [[ -f "$previous" ]] || cp "$report" "$previous" 2>/dev/null \
    || { echo "mutation.sh: --again needs an earlier report at $report" >&2; exit 2; }
  # One pattern per file, with the character span of every mutant left alive (Stryker's spans count characters).
  spans=()
  while IFS=$'\t' read -r name places; do
    span=$(jq -rn --rawfile text "$repo/$source/$name" --argjson places "$places" '
      ($text | split("\n")) as $lines
      | [foreach $lines[] as $line (0; . + ($line | length) + 1)] as $ends
      | def at(p): (if p.line > 1 then $ends[p.line - 2] else 0 end) + p.column - 1;
      $places | map("{\(at(.start) - 1)..\(at(.end) + 1)}") | unique | join("")')
    spans+=("**/$source/$name$span")
  done < <(jq -r '
    .files | to_entries[]
    | (.key | split("/") | last) as $name
    | [.value.mutants[] | select(.status == "Survived" or .status == "NoCoverage") | .location]
    | select(length > 0) | "\($name)\t\(tojson)"' "$previous")
  [[ ${#spans[@]} -gt 0 ]] || { echo "$folder: nothing left alive in the last report"; exit 0; }
  mutate=()
  for span in "${spans[@]}"; do mutate+=("--mutate" "$span"); done
else
  rm -f "$previous"
fi
rm -rf "$output"
cd "$tests"
nice -n 10 "$stryker" \
  --project "$(basename "$project")" \
  --test-project "$(basename "$PWD").csproj" \
  "${mutate[@]}" \
  --configuration Release \
  --concurrency "$concurrency" \
  --reporter json --reporter html --reporter progress --skip-version-check \
  --output "$output" \
  "$@"

[[ -f "$report" ]] || { echo "mutation.sh: no report at $report" >&2; exit 1; }
if $again && [[ $(jq '[.files[].mutants[]] | length' "$report") -eq 0 ]]; then
  echo "mutation.sh: none of the last report's live mutants was found again; has the folder's code changed?" >&2
  exit 1
fi

# A mutant is known by its file's name, its place and its change; with --again the last report's mutants keep their
# status unless this run tested them.
statuses() {
  if $again; then
    jq -r -s '
      def key: "\(.location.start.line):\(.location.start.column):\(.mutatorName):\(.replacement // "")";
      (.[1].files | to_entries | map((.key | split("/") | last) as $name | .value.mutants[]
        | {key: ($name + ":" + key), value: .status}) | from_entries) as $now
      | .[0].files | to_entries[] | (.key | split("/") | last) as $name | .value.mutants[]
      | if .status == "Survived" or .status == "NoCoverage" then ($now[$name + ":" + key] // .status) else .status end
    ' "$previous" "$report"
  else
    jq -r '.files[].mutants[].status' "$report"
  fi
}

# Killed + timed out over all mutants that compiled (survived and not covered count against the score).
statuses | jq -R . | jq -r -s --arg folder "$folder" '
  . as $all
  | ($all | map(select(. == "Killed")) | length) as $killed
  | ($all | map(select(. == "Timeout")) | length) as $timeout
  | ($all | map(select(. == "Survived")) | length) as $survived
  | ($all | map(select(. == "NoCoverage")) | length) as $uncovered
  | ($killed + $timeout + $survived + $uncovered) as $total
  | "\($folder): \(if $total == 0 then 0 else (1000 * ($killed + $timeout) / $total | round) / 10 end) % "
    + "(killed \($killed) + timed out \($timeout) of \($total); survived \($survived), not covered \($uncovered))"
'

