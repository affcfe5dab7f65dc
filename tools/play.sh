#!/usr/bin/env bash
# Builds the game (only what changed) and starts it. Quiet unless it installs packages, must build, or the build fails.
set -euo pipefail
cd "$(dirname "$0")/.."
source tools/system-packages.sh
pagoda_install_missing
pagoda_fetch_icons
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
# Touched after every good build: a source newer than it means the build has work to do.
stamp=src/Pagoda/obj/Release/play.built
game=src/Pagoda/bin/Release/net10.0/Pagoda.dll
if [ ! -e "$game" ]; then
    echo "Building the game for the first time (about half a minute)..."
elif [ ! -e "$stamp" ] || [ -n "$(find src Directory.Build.props \( -name bin -o -name obj \) -prune -o -type f -newer "$stamp" -print -quit)" ]; then
    echo "Building the game..."
fi
# msbuild rather than build: "dotnet build" prints its summary even when told to be quiet.
dotnet msbuild src/Pagoda/Pagoda.csproj -restore -p:Configuration=Release -nologo -v:quiet -tl:off -clp:NoSummary
touch "$stamp"
exec dotnet "$game" "$@"
