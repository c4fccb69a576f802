#!/usr/bin/env bash
# Installs this unpacked copy of the game for the current user: the system libraries and fonts it
# needs (with apt-get, asking for sudo when not root), a "gloam" command in ~/.local/bin, the
# desktop entry and the icon. The game stays in this folder; run it again after moving the folder.
# GLOAM_NO_PACKAGES=1 leaves the system's packages alone (other distributions, or no sudo).
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"

packages=(fonts-dejavu-core fonts-noto-core fonts-noto-cjk libgl1 libgl1-mesa-dri libglx-mesa0
  libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6 libasound2 libfontconfig1 fontconfig)
missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
if [[ "${GLOAM_NO_PACKAGES:-}" != 1 ]] && (( ${#missing[@]} )) && command -v apt-get >/dev/null; then
  sudo_cmd=()
  [[ $(id -u) -ne 0 ]] && sudo_cmd=(sudo)
  "${sudo_cmd[@]}" apt-get update -qq
  DEBIAN_FRONTEND=noninteractive "${sudo_cmd[@]}" apt-get install -y -qq --no-install-recommends "${missing[@]}" ||
    echo "install.sh: some packages could not be installed: ${missing[*]}" >&2
fi

bin="${HOME}/.local/bin"
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/scalable/apps"
mkdir -p "$bin" "$apps" "$icons"
ln -sfn "$here/bin/gloam" "$bin/gloam"
cp "$here/gloam.svg" "$icons/gloam.svg"
sed "s|^Exec=gloam|Exec=\"$here/bin/gloam\"|" "$here/gloam.desktop" > "$apps/gloam.desktop"
echo "Installed: run \"gloam\" (from $bin) or choose Gloam among your games."
