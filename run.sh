#!/usr/bin/env bash
# Builds the game precompiled (ReadyToRun, for this machine) into out/hideaway and starts it.
# Extra arguments go to the game (try --help).
set -euo pipefail
cd "$(dirname "$0")"
dotnet publish src/Hideaway.Desktop -c Release --use-current-runtime --self-contained false -o out/hideaway -nologo -v q >/dev/null
exec dotnet out/hideaway/hideaway.dll "$@"
