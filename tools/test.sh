#!/usr/bin/env bash
# Runs every test of the solution, built in Release: the games the tests play run optimised, at about half the
# processor time of a Debug build. Arguments go to dotnet test (--filter "Speed!=Long" runs the quick set).
set -euo pipefail
cd "$(dirname "$0")/.."
source tools/system-packages.sh
pagoda_install_missing
pagoda_fetch_icons
# The programs' ahead-of-time compilation is left out (SkipReadyToRun): no test runs them, and it is most of the build.
dotnet test Pagoda.sln -c Release -nologo -p:SkipReadyToRun=true "$@"
