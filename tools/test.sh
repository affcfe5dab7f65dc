#!/usr/bin/env bash
# Runs every test of the solution.
set -euo pipefail
cd "$(dirname "$0")/.."
source tools/system-packages.sh
pagoda_install_missing
pagoda_fetch_icons
dotnet test Pagoda.sln -nologo "$@"
