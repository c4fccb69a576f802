#!/usr/bin/env bash
# Makes the installable game: a self-contained linux-x64 build (no .NET SDK needed to play) with
# its content, desktop entry, icon and installer, packed as dist/gloam-linux-x64.tar.gz.
#   scripts/package.sh [OUTPUT_DIR]
# The build goes through its own artifacts folder, so it never touches the tree's bin/ and obj/.
set -euo pipefail
cd "$(dirname "$0")/.."
out="$(realpath -m "${1:-dist}")"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

root="$work/gloam-linux-x64"
dotnet publish src/Gloam.Desktop -c Release -r linux-x64 --self-contained -nologo -v quiet \
  --artifacts-path "$work/artifacts" -o "$root/bin"
cp -r content "$root/content"
cp packaging/gloam.desktop packaging/gloam.svg packaging/install.sh "$root/"
chmod +x "$root/install.sh" "$root/bin/gloam"

mkdir -p "$out"
tar -C "$work" -czf "$out/gloam-linux-x64.tar.gz" gloam-linux-x64
echo "$out/gloam-linux-x64.tar.gz"
