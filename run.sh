#!/usr/bin/env bash
# Builds and starts the game. Extra arguments go to the game (try --help).
set -euo pipefail
cd "$(dirname "$0")"
dotnet build src/Hideaway.Desktop -c Release -nologo -v q >/dev/null
exec dotnet src/Hideaway.Desktop/bin/Release/net10.0/hideaway.dll "$@"
