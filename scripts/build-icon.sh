#!/usr/bin/env bash
# Rebuilds the game's icon files in assets/icon/ from their one source, assets/icon/zuanta.svg:
#   zuanta.png   256 px, the window icon at run time and the Linux desktop icon
#   zuanta.ico   16 to 256 px, the Windows executable's icon
#   zuanta.icns  16 to 1024 px, the macOS application bundle's icon
# The outputs are kept in the repository, so building the game or a release needs none of these tools.
#
# Needs: librsvg2-bin, imagemagick and icnsutils (Debian/Ubuntu: apt-get install librsvg2-bin imagemagick icnsutils).
set -euo pipefail
cd "$(dirname "$0")/.."

for tool in rsvg-convert convert png2icns; do
  command -v "$tool" >/dev/null 2>&1 || { echo "$tool is missing: apt-get install librsvg2-bin imagemagick icnsutils" >&2; exit 1; }
done

src=assets/icon/zuanta.svg
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# Every size is rendered from the vector source, never scaled down from a bigger picture, so small sizes stay sharp.
for size in 16 24 32 48 64 128 256 512 1024; do
  rsvg-convert -w "$size" -h "$size" "$src" -o "$work/$size.png"
done

cp "$work/256.png" assets/icon/zuanta.png
convert "$work/16.png" "$work/24.png" "$work/32.png" "$work/48.png" "$work/64.png" "$work/128.png" "$work/256.png" assets/icon/zuanta.ico
png2icns assets/icon/zuanta.icns "$work/16.png" "$work/32.png" "$work/128.png" "$work/256.png" "$work/512.png" "$work/1024.png" >/dev/null
ls -l assets/icon/
