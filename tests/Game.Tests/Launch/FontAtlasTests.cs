/*
 * Rasterises the shipped DejaVuSans font with the Latin-1 glyph set and checks the size of the
 * resulting atlas.
 */
using Platform.Rendering;
using Platform.Raylib;

namespace Game.Tests;

public sealed class FontAtlasTests
{
    [Fact]
    public void TheShippedFontsAtlasKeepsOnlyTheRowsItsGlyphsFill()
    {
        var font = Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "DejaVuSans.ttf");
        using var atlas = FontAtlas.Rasterise(font, GlyphSet.Latin1(), RaylibFontStore.DefaultAtlasSize);

        var (width, height) = atlas.Size;
        Assert.Equal(1024, width);
        Assert.Equal(512, height);
        // The glyphs must reach below row 256, so halving the height again would cut some off.
        Assert.InRange(atlas.GlyphsBottom, height / 2 + 1, height);
    }
}
