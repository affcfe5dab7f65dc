#!/usr/bin/env bash
# Installs the Debian packages the game needs that are missing: the CJK font, fontconfig, the
# OpenGL, X11 and sound libraries; and fetches the icon set once into the user's cache.
# Sourced by play.sh and test.sh.
set -euo pipefail

pagoda_packages=(fonts-noto-cjk fontconfig libgl1 libgl1-mesa-dri libglx-mesa0 libegl1 libx11-6
    libxext6 libxcursor1 libxi6 libxfixes3 libxrandr2 libxrender1 libxxf86vm1 libxss1)
pagoda_sound_packages=(libasound2 libpulse0)

pagoda_install_missing() {
    command -v dpkg-query >/dev/null 2>&1 || { echo "Not a Debian system: install the packages ${pagoda_packages[*]} yourself." >&2; return 0; }
    local missing=()
    local p
    for p in "${pagoda_packages[@]}" "${pagoda_sound_packages[@]}"; do
        if ! dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q 'install ok installed'; then
            # libasound2 is called libasound2t64 on newer releases.
            if [ "$p" = libasound2 ] && dpkg-query -W -f='${Status}' libasound2t64 2>/dev/null | grep -q 'install ok installed'; then
                continue
            fi
            missing+=("$p")
        fi
    done
    [ ${#missing[@]} -eq 0 ] && return 0
    echo "Installing the system packages the game needs: ${missing[*]}"
    pagoda_apt_install "${missing[@]}"
}

# Installs Debian packages as root or through sudo; exits when neither is possible.
pagoda_apt_install() {
    local sudo=()
    if [ "$(id -u)" -ne 0 ]; then
        if command -v sudo >/dev/null 2>&1; then
            sudo=(sudo)
        else
            echo "Missing packages: $*. Install them as root (apt-get install $*) and run this again." >&2
            exit 1
        fi
    fi
    "${sudo[@]}" apt-get update -q
    local resolved=() p
    for p in "$@"; do
        if [ "$p" = libasound2 ] && ! apt-cache show libasound2 >/dev/null 2>&1; then
            resolved+=(libasound2t64)
        else
            resolved+=("$p")
        fi
    done
    DEBIAN_FRONTEND=noninteractive "${sudo[@]}" apt-get install -y -q --no-install-recommends "${resolved[@]}"
}

# The icon set: the npm package, its version, and the sha512 the registry publishes for its tarball.
pagoda_icon_package=@iconify-json/game-icons
pagoda_icon_version=1.2.4
pagoda_icon_integrity=sha512-/HDDZxowXgDJcOEwPspUCq5RuDdl25OyZKdtxqqiPJQNTrWIym7r4StLzIVs77DyNzOWWhH5wDqwYR3WHeDfkg==

# Where the set is kept (the game looks in the same place): PAGODA_ICON_DIR, else
# $XDG_CACHE_HOME/pagoda/icons, else ~/.cache/pagoda/icons.
pagoda_icon_folder() {
    if [ -n "${PAGODA_ICON_DIR:-}" ]; then
        printf '%s\n' "$PAGODA_ICON_DIR"
        return
    fi
    local cache="${XDG_CACHE_HOME:-}"
    case "$cache" in
        /*) ;;
        *) cache="$HOME/.cache" ;;
    esac
    printf '%s\n' "$cache/pagoda/icons"
}

pagoda_icon_tarball_ok() {
    local want got
    want="$(printf '%s' "${pagoda_icon_integrity#sha512-}" | base64 -d | od -An -v -tx1 | tr -d ' \n')"
    got="$(sha512sum "$1" | cut -d ' ' -f 1)"
    [ -n "$want" ] && [ "$want" = "$got" ]
}

# Fetches the set's tarball once with npm pack (installing Debian's npm when it is missing), checks its
# sha512, and extracts the icons that the picture table names; later runs fetch nothing and only extract
# again when the table changed. Quiet when all is in place. Never fails the caller: without the set the
# game draws its own pictures, and this says how to get the set.
pagoda_fetch_icons() {
    local folder table tarball extracted work
    folder="$(pagoda_icon_folder)"
    table=src/Pagoda.Game/Data/Tables/Data_icons.txt
    tarball="$folder/game-icons-$pagoda_icon_version.tgz"
    extracted="$folder/game-icons-$pagoda_icon_version.json"
    if [ -f "$extracted" ] && [ ! "$table" -nt "$extracted" ] && [ -f "$tarball" ]; then
        return 0
    fi
    if ! mkdir -p "$folder" 2>/dev/null; then
        pagoda_icons_missing "the folder $folder cannot be made"
        return 0
    fi
    if ! command -v npm >/dev/null 2>&1 || ! command -v node >/dev/null 2>&1; then
        echo "Installing npm to fetch the icon set"
        if ! (pagoda_apt_install npm) || ! command -v npm >/dev/null 2>&1; then
            pagoda_icons_missing "npm could not be installed"
            return 0
        fi
    fi
    work="$(mktemp -d)"
    if [ ! -f "$tarball" ] || ! pagoda_icon_tarball_ok "$tarball"; then
        rm -f "$tarball"
        echo "Fetching the icon set $pagoda_icon_package $pagoda_icon_version into $folder (once)"
        if ! (cd "$work" && npm pack --silent "$pagoda_icon_package@$pagoda_icon_version" >/dev/null 2>"$work/npm.log"); then
            cat "$work/npm.log" >&2
            rm -rf "$work"
            pagoda_icons_missing "npm pack failed"
            return 0
        fi
        local packed
        packed="$(find "$work" -maxdepth 1 -name '*.tgz' | head -n 1)"
        if [ -z "$packed" ] || ! pagoda_icon_tarball_ok "$packed"; then
            rm -rf "$work"
            pagoda_icons_missing "the fetched package does not have the pinned sha512"
            return 0
        fi
        mv "$packed" "$tarball"
    fi
    if ! tar -xzf "$tarball" -C "$work" package/icons.json \
        || ! node tools/extract-icons.js "$work/package/icons.json" "$table" "$pagoda_icon_version" "$extracted"; then
        rm -rf "$work"
        pagoda_icons_missing "its icons could not be extracted"
        return 0
    fi
    rm -rf "$work"
}

pagoda_icons_missing() {
    echo "The icon set is not set up ($1): the game draws its own pictures instead." >&2
    echo "To fetch it, make sure npm can reach the package registry and run this script again." >&2
}
