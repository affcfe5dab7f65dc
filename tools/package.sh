#!/usr/bin/env bash
# Writes a self-contained Linux build of the game, compiled ahead of time (ReadyToRun), as a tarball under dist/:
# the .NET runtime inside, so the machine it runs on needs no .NET at all, only the system packages the README
# lists. In it: the `pagoda` launcher, the program under lib/, the icon at every desktop size and the desktop
# entry, which `install.sh` inside the tarball puts in the application menu.
# Usage: bash tools/package.sh [linux-x64|linux-arm64]   (default: this machine's)
set -euo pipefail
cd "$(dirname "$0")/.."
source tools/system-packages.sh
pagoda_install_missing
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

case "${1:-}" in
    "") case "$(uname -m)" in aarch64|arm64) rid=linux-arm64 ;; *) rid=linux-x64 ;; esac ;;
    linux-x64|linux-arm64) rid="$1" ;;
    *) echo "Usage: bash tools/package.sh [linux-x64|linux-arm64]" >&2; exit 2 ;;
esac
version="$(sed -n 's|.*<Version>\(.*\)</Version>.*|\1|p' Directory.Build.props)"
name="pagoda-$version-$rid"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
root="$work/$name"

# The in-place ahead-of-time step of the Release build is for play.sh; the publish compiles on its own.
dotnet publish src/Pagoda/Pagoda.csproj -c Release -r "$rid" --self-contained true -p:PublishReadyToRun=true \
    -p:ReadyToRunBuild=false -o "$root/lib" -nologo -v:quiet -tl:off -clp:NoSummary
rm -f "$root/lib"/*.pdb

# Icons drawn by the build itself, where it can run (not across processors).
if [ "$rid" = "linux-$(case "$(uname -m)" in aarch64|arm64) echo arm64 ;; *) echo x64 ;; esac)" ]; then
    "$root/lib/Pagoda" --write-icons "$root/share/icons/hicolor" >/dev/null
else
    echo "The icons are drawn by the game itself and are left out of a build for another processor." >&2
fi

cat >"$root/pagoda" <<'LAUNCHER'
#!/bin/sh
# Starts the game from wherever this folder was unpacked; arguments go to the game.
here="$(dirname "$(readlink -f "$0")")"
exec "$here/lib/Pagoda" "$@"
LAUNCHER
chmod 755 "$root/pagoda"

mkdir -p "$root/share/applications"
cat >"$root/share/applications/pagoda.desktop" <<'DESKTOP'
[Desktop Entry]
Type=Application
Name=Pagoda
Name[zh_CN]=塔
Comment=A roguelike tower-climbing auto-battler
Comment[zh_CN]=爬塔 · 自走棋
Exec=pagoda
Icon=pagoda
Terminal=false
Categories=Game;StrategyGame;
StartupWMClass=Pagoda
DESKTOP

cat >"$root/install.sh" <<'INSTALL'
#!/bin/sh
# Puts the game in the desktop's application menu (the desktop entry, pointing at this folder, and the icon under
# $XDG_DATA_HOME, else ~/.local/share); --remove takes both away.
set -eu
here="$(dirname "$(readlink -f "$0")")"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
if [ "${1:-}" = --remove ]; then
    rm -f "$data/applications/pagoda.desktop" "$data"/icons/hicolor/*/apps/pagoda.png
    echo "Removed the Pagoda launcher and icon."
    exit 0
fi
mkdir -p "$data/applications"
sed "s|^Exec=pagoda|Exec=\"$here/pagoda\"|" "$here/share/applications/pagoda.desktop" >"$data/applications/pagoda.desktop"
if [ -d "$here/share/icons/hicolor" ]; then
    mkdir -p "$data/icons"
    cp -r "$here/share/icons/hicolor" "$data/icons/"
fi
echo "Pagoda is in the application menu: $data/applications/pagoda.desktop"
INSTALL
chmod 755 "$root/install.sh"

mkdir -p dist
tar -C "$work" -czf "dist/$name.tar.gz" "$name"
echo "dist/$name.tar.gz"
