#!/usr/bin/env bash
# Makes assets/fonts from Debian's font packages: the Latin faces as they come, and the Chinese
# face cut down to the characters the game can show (tools/fonts/chars.py), in regular and bold.
# Run it again after adding Chinese words to the game's texts or names to the name libraries.
set -euo pipefail
cd "$(dirname "$0")/../.."
DEBIAN_FRONTEND=noninteractive apt-get install -y -qq fonts-quicksand fonts-noto-cjk python3-fonttools >/dev/null
out=assets/fonts
# The window's text renderer sizes each face by its line height (ascent to descent), which makes
# Chinese in this face look smaller than the Latin words beside it: its line is made shorter by
# this factor, so the characters come out this much larger (matched by eye on the game's screens).
cjk_scale=1.12
chars=$(mktemp)
trap 'rm -f "$chars"' EXIT
/usr/bin/python3 tools/fonts/chars.py . >"$chars"
cp /usr/share/fonts/truetype/quicksand/Quicksand-Regular.ttf /usr/share/fonts/truetype/quicksand/Quicksand-Bold.ttf "$out/"
for weight in Regular Bold; do
    # Face 2 of the collection is the Simplified Chinese one; the game shapes no text, so no layout tables.
    /usr/bin/python3 -m fontTools.subset "/usr/share/fonts/opentype/noto/NotoSansCJK-$weight.ttc" --font-number=2 \
        --text-file="$chars" --layout-features='' --no-hinting --output-file="$out/NotoSansCJKsc-$weight.subset.otf"
    /usr/bin/python3 tools/fonts/line-height.py "$out/NotoSansCJKsc-$weight.subset.otf" "$cjk_scale"
done
{
    echo "fonts-quicksand $(dpkg-query -W -f '${Version}' fonts-quicksand)"
    echo "fonts-noto-cjk $(dpkg-query -W -f '${Version}' fonts-noto-cjk)"
    echo "characters in the Chinese face: $(wc -m <"$chars"), drawn $cjk_scale times larger by a shorter line (hhea)"
} >"$out/SOURCES.txt"
ls -l "$out"
