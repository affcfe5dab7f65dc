#!/usr/bin/env bash
# Builds the game (only what changed) and starts it. Quiet unless packages are installed or the build fails.
set -euo pipefail
cd "$(dirname "$0")/.."
source tools/system-packages.sh
pagoda_install_missing
pagoda_fetch_icons
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
# msbuild rather than build: "dotnet build" prints its summary even when told to be quiet.
dotnet msbuild src/Pagoda/Pagoda.csproj -restore -p:Configuration=Release -nologo -v:quiet -tl:off -clp:NoSummary
exec dotnet src/Pagoda/bin/Release/net10.0/Pagoda.dll "$@"
