#!/usr/bin/env bash
# Puts the game in the desktop's application menu: a desktop entry and the icon under the user's data folders.
# Running it again changes nothing; --remove takes both away. Optional: play.sh needs none of it.
set -euo pipefail
cd "$(dirname "$0")/.."
repo="$(pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac
entry="$data/applications/pagoda.desktop"
icons="$data/icons/hicolor"
sizes=(16 24 32 48 64 128 256)

changed=0

# Puts a file in place only when it differs, so a second run leaves everything as it was.
place() {
    if ! cmp -s "$1" "$2"; then
        mkdir -p "$(dirname "$2")"
        cp "$1" "$2"
        chmod 644 "$2"
        changed=1
    fi
}

take_away() {
    if [ -e "$1" ]; then
        rm -f "$1"
        changed=1
    fi
}

# Menus notice new entries by themselves; only an icon theme with its own cache needs it renewed.
refresh() {
    [ "$changed" -eq 1 ] || return 0
    if [ -f "$icons/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
        gtk-update-icon-cache -q -f -t "$icons" 2>/dev/null || true
    fi
}

case "${1:-}" in
    --remove)
        take_away "$entry"
        for n in "${sizes[@]}"; do take_away "$icons/${n}x${n}/apps/pagoda.png"; done
        refresh
        echo "Removed the Pagoda launcher and icon."
        exit 0 ;;
    "") ;;
    *) echo "Usage: bash tools/install-launcher.sh [--remove]" >&2; exit 2 ;;
esac

source tools/system-packages.sh
pagoda_install_missing
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
dotnet msbuild src/Pagoda/Pagoda.csproj -restore -p:Configuration=Release -nologo -v:quiet -tl:off -clp:NoSummary
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
dotnet src/Pagoda/bin/Release/net10.0/Pagoda.dll --write-icons "$work/icons" >/dev/null
for n in "${sizes[@]}"; do place "$work/icons/${n}x${n}/apps/pagoda.png" "$icons/${n}x${n}/apps/pagoda.png"; done

cat >"$work/pagoda.desktop" <<DESKTOP
[Desktop Entry]
Type=Application
Name=Pagoda
Name[zh_CN]=塔
Comment=A roguelike tower-climbing auto-battler
Comment[zh_CN]=爬塔 · 自走棋
Exec=bash "$repo/tools/play.sh"
Path=$repo
Icon=pagoda
Terminal=false
Categories=Game;StrategyGame;
StartupWMClass=Pagoda
DESKTOP
place "$work/pagoda.desktop" "$entry"
refresh
echo "Pagoda is in the application menu: $entry"
