"""Prints every character the game's Chinese face must hold: all of GB 2312, the Hangul of KS X 1001,
kana, the punctuation and full-width forms, and every character of the name libraries and of the
game's own texts (so a new word in the code is covered once the fonts are made again)."""
import glob
import sys

root = sys.argv[1]
chars = set(chr(c) for c in range(0x20, 0x7F))
for lo, hi in [(0xA0, 0xFF), (0x2000, 0x206F), (0x3000, 0x30FF), (0xFF00, 0xFFEF)]:
    chars |= set(chr(c) for c in range(lo, hi + 1))
for encoding, rows in [("gb2312", range(0xA1, 0xF8)), ("euc_kr", range(0xB0, 0xC9))]:
    for b1 in rows:
        for b2 in range(0xA1, 0xFF):
            try:
                chars |= set(bytes([b1, b2]).decode(encoding))
            except UnicodeDecodeError:
                pass
for pattern in ["assets/names/*.txt", "src/**/*.cs"]:
    for f in glob.glob(f"{root}/{pattern}", recursive=True):
        with open(f, encoding="utf-8") as text:
            chars |= set(text.read())
chars -= set("\n\r\t\ufeff")
print("".join(sorted(chars)))
