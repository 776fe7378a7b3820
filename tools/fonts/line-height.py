"""Shortens a face's line (hhea ascent and descent) by a factor, so that a renderer that sizes
faces by their line draws its glyphs that much larger. The glyphs themselves stay as they are."""
import sys
from fontTools.ttLib import TTFont

path, factor = sys.argv[1], float(sys.argv[2])
font = TTFont(path)
hhea = font["hhea"]
hhea.ascent = round(hhea.ascent / factor)
hhea.descent = round(hhea.descent / factor)
font.save(path)
