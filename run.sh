#!/usr/bin/env bash
# Builds the game precompiled (ReadyToRun, for this machine) into out/hideaway and starts it.
# Extra arguments go to the game (try --help).
set -euo pipefail
cd "$(dirname "$0")"
if ! log=$(dotnet publish src/Hideaway.Desktop -c Release --use-current-runtime --self-contained false -o out/hideaway -nologo -v q 2>&1); then
    printf '%s\n' "$log" >&2
    echo "run.sh: the game did not build (above); nothing was started" >&2
    exit 1
fi
# The game's messages suggest commands as the player typed this one.
HIDEAWAY_LAUNCHER="$0" exec dotnet out/hideaway/hideaway.dll "$@"
