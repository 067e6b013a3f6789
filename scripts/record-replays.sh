#!/usr/bin/env bash
# Re-records the regression replays in tests/replays from real window plays: the bot plays each scenario in the window
# through xdotool mouse clicks and key presses (under its own Xvfb when DISPLAY is not set), the game records it, and
# each new replay is checked headless against what the window saved. Run it after a change that is meant to alter the
# game (fight tuning, content, frame order, new levels), then commit tests/replays with the change.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build Caldrake.sln -c Release
CALDRAKE_RECORD_REPLAYS="$PWD/tests/replays" dotnet test tests/Caldrake.Desktop.Tests -c Release --no-build \
  --filter "FullyQualifiedName~ReplayRecordingTests"
dotnet test tests/Caldrake.Desktop.Tests -c Release --no-build --filter "FullyQualifiedName~RegressionReplayTests"
git status --short tests/replays
