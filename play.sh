#!/usr/bin/env bash
# Sets up what the game needs on this machine, builds it and plays it. Arguments go to the game.
set -euo pipefail
cd "$(dirname "$0")"
bash scripts/install-deps.sh
dotnet build src/Gloam.Desktop -c Release -v quiet -nologo
exec dotnet src/Gloam.Desktop/bin/Release/net10.0/gloam.dll "$@"
