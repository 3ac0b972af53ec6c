#!/usr/bin/env bash
# Rebuilds the bundled font, assets/fonts/NotoSansSC-Regular.otf, from Debian's Noto Sans CJK
# collection. raylib cannot open a collection (.ttc), so the Simplified Chinese face is cut out
# of it as a single .otf. Every character that face maps is kept (Latin, Greek, Cyrillic, kana,
# Hangul, the CJK ideographs and their extensions, symbols); what is dropped is what the game
# never uses: the glyph variants reached only through the other locales' layout features, the
# layout and vertical-writing tables, and the outline hints, which raylib's rasteriser ignores.
# The result is byte for byte the same on every run with the same package versions.
#
# Needs: fonts-noto-cjk and python3-fonttools (Debian/Ubuntu: apt-get install fonts-noto-cjk python3-fonttools).
set -euo pipefail
cd "$(dirname "$0")/.."

collection=/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc
out=assets/fonts/NotoSansSC-Regular.otf
python=/usr/bin/python3

if [ ! -f "$collection" ]; then
  echo "$collection is missing: apt-get install fonts-noto-cjk" >&2
  exit 1
fi
if ! "$python" -c 'import fontTools' 2>/dev/null; then
  echo "fontTools is missing: apt-get install python3-fonttools" >&2
  exit 1
fi

# The face's index in the collection is looked up by name, not assumed.
face=$("$python" - "$collection" <<'EOF'
import sys
from fontTools.ttLib import TTCollection
for i, font in enumerate(TTCollection(sys.argv[1]).fonts):
    if font["name"].getDebugName(4) == "Noto Sans CJK SC":
        print(i)
        break
else:
    sys.exit("the collection has no Noto Sans CJK SC face")
EOF
)

"$python" -m fontTools.subset "$collection" --font-number="$face" \
  --unicodes='*' --layout-features='' --no-hinting \
  --drop-tables+=GSUB,GPOS,GDEF,BASE,JSTF,MATH,VORG,vhea,vmtx,DSIG \
  --name-IDs='*' --name-languages='*' --output-file="$out"

# Check that no character of the face was lost and report what the file holds.
"$python" - "$collection" "$face" "$out" <<'EOF'
import os, sys
from fontTools.ttLib import TTCollection, TTFont
source = set(TTCollection(sys.argv[1]).fonts[int(sys.argv[2])].getBestCmap())
cut = TTFont(sys.argv[3])
kept = set(cut.getBestCmap())
if source - kept:
    sys.exit(f"{len(source - kept)} characters of the face were lost")
print(f"{sys.argv[3]}: {len(kept)} characters, {len(cut.getGlyphOrder())} glyphs, {os.path.getsize(sys.argv[3])} bytes")
EOF
