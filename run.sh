#!/usr/bin/env bash
# Builds the game precompiled (ReadyToRun, for this machine) into out/hideaway and starts it.
# Extra arguments go to the game (try --help).
set -euo pipefail
cd "$(dirname "$0")"
mkdir -p out
# One build at a time: a second ./run.sh started at the same moment (two windows) waits for the
# first build, then finds the game up to date and starts at once.
exec 9>out/.build.lock
if command -v flock >/dev/null; then
    flock 9
fi
if ! log=$(dotnet publish src/Hideaway.Desktop -c Release --use-current-runtime --self-contained false -o out/hideaway -nologo -v q 2>&1); then
    printf '%s\n' "$log" >&2
    echo "run.sh: the game did not build (above); nothing was started" >&2
    exit 1
fi
exec 9>&-
# The game's messages suggest commands as the player typed this one.
HIDEAWAY_LAUNCHER="$0" exec dotnet out/hideaway/hideaway.dll "$@"
