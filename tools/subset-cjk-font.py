#!/usr/bin/python3
"""Cuts Droid Sans Fallback down to the glyphs the shipped translation tables use, and the languages' own names.

Run it after changing a table (needs Debian's fonts-droid-fallback and python3-fonttools):
    tools/subset-cjk-font.py
It rewrites src/Game/Assets/Fonts/DroidSansFallback-Subset.ttf; a test fails while a table holds a glyph that is
neither in the Latin font's set nor in the subset.
"""
import glob
import os
from fontTools import subset
from fontTools.ttLib import TTFont

SOURCE = "/usr/share/fonts-droid-fallback/truetype/DroidSansFallback.ttf"
ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
TABLES = os.path.join(ROOT, "src/Game/Assets/Resources/translation.*.txt")
TARGET = os.path.join(ROOT, "src/Game/Assets/Fonts/DroidSansFallback-Subset.ttf")
# Options names each language in its own words whatever the language in force (GameLanguages.OwnNames).
OWN_NAMES = "English 中文"


def main():
    codepoints = set(ord(c) for c in OWN_NAMES if ord(c) > 0x7F)
    for table in sorted(glob.glob(TABLES)):
        with open(table, encoding="utf-8") as f:
            codepoints.update(ord(c) for c in f.read() if ord(c) > 0x7F)
    font = TTFont(SOURCE)
    available = font.getBestCmap()
    wanted = sorted(c for c in codepoints if c in available)
    options = subset.Options()
    options.layout_features = []
    options.hinting = False
    options.name_IDs = ["*"]
    options.notdef_outline = True
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=wanted)
    subsetter.subset(font)
    font.save(TARGET)
    print(f"{len(wanted)} glyphs of {len(codepoints)} non-ASCII codepoints -> {os.path.relpath(TARGET, ROOT)}")


if __name__ == "__main__":
    main()
