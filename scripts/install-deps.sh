#!/usr/bin/env bash
# Installs the system packages the game needs: fonts for every language, software OpenGL for
# machines without a GPU, the sound and X libraries raylib loads, and (with --test) Xvfb for the
# window tests. Does nothing for packages that are already there.
set -euo pipefail

packages=(fonts-dejavu-core fonts-noto-core fonts-noto-cjk libgl1 libgl1-mesa-dri libglx-mesa0
  libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6 libasound2 libfontconfig1 fontconfig)
if [[ "${1:-}" == "--test" ]]; then
  packages+=(xvfb xdotool xauth)
fi

missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
if (( ${#missing[@]} )); then
  sudo_cmd=()
  [[ $(id -u) -ne 0 ]] && sudo_cmd=(sudo)
  "${sudo_cmd[@]}" apt-get update -qq
  DEBIAN_FRONTEND=noninteractive "${sudo_cmd[@]}" apt-get install -y -qq --no-install-recommends "${missing[@]}"
fi
