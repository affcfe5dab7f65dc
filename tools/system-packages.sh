#!/usr/bin/env bash
# Installs the Debian packages the game needs that are missing: the CJK font, fontconfig, the
# OpenGL, X11 and sound libraries. Sourced by play.sh and test.sh.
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

    local sudo=()
    if [ "$(id -u)" -ne 0 ]; then
        if command -v sudo >/dev/null 2>&1; then
            sudo=(sudo)
        else
            echo "Missing packages: ${missing[*]}. Install them as root (apt-get install ${missing[*]}) and run this again." >&2
            exit 1
        fi
    fi
    echo "Installing the system packages the game needs: ${missing[*]}"
    "${sudo[@]}" apt-get update -q
    local resolved=()
    for p in "${missing[@]}"; do
        if [ "$p" = libasound2 ] && ! apt-cache show libasound2 >/dev/null 2>&1; then
            resolved+=(libasound2t64)
        else
            resolved+=("$p")
        fi
    done
    DEBIAN_FRONTEND=noninteractive "${sudo[@]}" apt-get install -y -q --no-install-recommends "${resolved[@]}"
}
