#!/usr/bin/python3
"""Cuts Droid Sans Fallback down to the glyphs the shipped translation tables use, and the languages' own names.

Run it after changing a table (needs Debian's fonts-droid-fallback and python3-fonttools):
    tools/subset-cjk-font.py
It rewrites src/Game/Assets/Fonts/DroidSansFallback-Subset.ttf; a test fails while a table holds a glyph that is
neither in the Latin font's set nor in the subset.

The font has no ellipsis and no em dash, which Chinese writes doubled ("……", "——") full width on the middle of the
line; the game draws them beside CJK from this font, so the cut adds both, drawn here.
"""
import glob
import os
from fontTools import subset
from fontTools.pens.ttGlyphPen import TTGlyphPen
from fontTools.ttLib import TTFont

# In the font's units (256 an em): the middle of the line, where the stroke of "一" lies.
EM = 256
MIDDLE = 102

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
    # Added to the cut as read back, whose tables then agree on the glyph order.
    font = TTFont(TARGET)
    add_glyph(font, 0x2026, "uni2026", ellipsis())
    add_glyph(font, 0x2014, "uni2014", em_dash())
    font.save(TARGET)
    print(f"{len(wanted)} glyphs of {len(codepoints)} non-ASCII codepoints, and the drawn ellipsis and em dash -> {os.path.relpath(TARGET, ROOT)}")


def ellipsis():
    """Three round dots spread over the em, so two make one even row of six."""
    pen = TTGlyphPen(None)
    radius = 11
    for centre in (EM / 6, EM / 2, EM * 5 / 6):
        x, y = round(centre), MIDDLE
        # Clockwise, four quarter curves with their control points at the box's corners.
        pen.moveTo((x, y + radius))
        pen.qCurveTo((x + radius, y + radius), (x + radius, y))
        pen.qCurveTo((x + radius, y - radius), (x, y - radius))
        pen.qCurveTo((x - radius, y - radius), (x - radius, y))
        pen.qCurveTo((x - radius, y + radius), (x, y + radius))
        pen.closePath()
    return pen.glyph()


def em_dash():
    """A thin bar over the whole em, so "——" reads as one unbroken line."""
    pen = TTGlyphPen(None)
    half = 5
    pen.moveTo((0, MIDDLE - half))
    pen.lineTo((0, MIDDLE + half))
    pen.lineTo((EM, MIDDLE + half))
    pen.lineTo((EM, MIDDLE - half))
    pen.closePath()
    return pen.glyph()


def add_glyph(font, codepoint, name, glyph):
    order = font.getGlyphOrder()
    order.append(name)
    font.setGlyphOrder(order)
    glyph.recalcBounds(font["glyf"])
    font["glyf"][name] = glyph
    font["hmtx"][name] = (EM, glyph.xMin)
    for table in font["cmap"].tables:
        if table.isUnicode():
            table.cmap[codepoint] = name


if __name__ == "__main__":
    main()
