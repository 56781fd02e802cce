using Platform.Rendering;
using Raylib_cs;

namespace Platform.Raylib;

/// <summary>A loaded TTF at one atlas size, with a codepoint lookup that does not search.</summary>
internal sealed unsafe class RaylibFontFace
{
    private readonly Dictionary<int, int> glyphIndexByCodepoint;
    private readonly int fallbackIndex;

    public RaylibFontFace(Font font)
    {
        Font = font;
        glyphIndexByCodepoint = new Dictionary<int, int>(font.GlyphCount);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            glyphIndexByCodepoint.TryAdd(font.Glyphs[i].Value, i);
        }

        fallbackIndex = glyphIndexByCodepoint.GetValueOrDefault(0xFFFD, glyphIndexByCodepoint.GetValueOrDefault('?', 0));
    }

    public Font Font { get; }

    /// <summary>A second font for the codepoints this one lacks (CJK beside a Latin font), drawn glyph by glyph.</summary>
    public RaylibFontFace? Fallback { get; set; }

    public bool Has(int codepoint) => glyphIndexByCodepoint.ContainsKey(codepoint);

    public IEnumerable<int> Codepoints => glyphIndexByCodepoint.Keys;

    /// <summary>Whether the fallback draws this codepoint instead of this face.</summary>
    public bool FallsBack(int codepoint) => Fallback is { } fallback && !Has(codepoint) && fallback.Has(codepoint);

    /// <summary>Whether the fallback draws the codepoint at <paramref name="index"/> of the text: the glyphs this face
    /// lacks, and an ellipsis or em dash beside CJK (<see cref="CjkMarks"/>), which the Latin font would set low and narrow.</summary>
    public bool FallsBack(ReadOnlySpan<char> text, int index, int codepoint) =>
        FallsBack(codepoint) || CjkMarks.IsDoubled(codepoint) && Fallback is { } fallback && fallback.Has(codepoint) && CjkMarks.BesideWide(text, index);

    /// <summary>The glyph drawn for a codepoint; missing ones show the replacement glyph.</summary>
    public int GlyphIndex(int codepoint) => glyphIndexByCodepoint.TryGetValue(codepoint, out var index) ? index : fallbackIndex;

    /// <summary>Horizontal advance at the atlas's own size.</summary>
    public float AdvanceAtBaseSize(int glyphIndex)
    {
        var glyph = Font.Glyphs[glyphIndex];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[glyphIndex].Width + glyph.OffsetX;
    }
}
