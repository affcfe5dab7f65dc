#!/usr/bin/env bash
# Builds the game and starts it.
set -euo pipefail
cd "$(dirname "$0")/.."
source tools/system-packages.sh
pagoda_install_missing
dotnet build src/Pagoda/Pagoda.csproj -c Release -nologo -v quiet
exec dotnet src/Pagoda/bin/Release/net10.0/Pagoda.dll "$@"
