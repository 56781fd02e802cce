using System.Buffers.Binary;
using System.Text;
using Platform.Rendering;

namespace Game.Tests;

/// <summary>The real glyph advances of the shipped font, read from its TrueType tables (head, hhea, hmtx and the
/// Unicode BMP cmap), so tests measure text as the windowed game draws it without loading native code.</summary>
internal sealed class ShippedFontMetrics : IFontMetrics
{
    public static readonly ShippedFontMetrics DejaVuSans = new(Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "DejaVuSans.ttf"));

    /// <summary>The CJK font the window falls back to for glyphs the Latin font's atlas lacks.</summary>
    public static readonly ShippedFontMetrics CjkFallback = new(Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "DroidSansFallback-Subset.ttf"));

    /// <summary>The two together as the window measures: the Latin atlas's glyphs from DejaVu Sans, the rest from the
    /// CJK font where it has them.</summary>
    public static readonly ShippedFontMetrics WindowFonts = new(DejaVuSans, CjkFallback);

    private readonly ShippedFontMetrics? fallback;
    private readonly HashSet<int>? latinGlyphs;

    private ShippedFontMetrics(ShippedFontMetrics latin, ShippedFontMetrics fallback)
    {
        this.fallback = fallback;
        latinGlyphs = [.. GlyphSet.Latin1()];
        (font, unitsPerEm, ascender, descender, lineGap, advances, cmap) = (latin.font, latin.unitsPerEm, latin.ascender, latin.descender, latin.lineGap, latin.advances, latin.cmap);
    }

    private readonly byte[] font;
    private readonly int unitsPerEm, ascender, descender, lineGap;
    private readonly ushort[] advances;
    private readonly int cmap;

    private ShippedFontMetrics(string path)
    {
        font = File.ReadAllBytes(path);
        int head = Table("head"), hhea = Table("hhea"), hmtx = Table("hmtx");
        unitsPerEm = U16(head + 18);
        ascender = (short)U16(hhea + 4);
        descender = (short)U16(hhea + 6);
        lineGap = (short)U16(hhea + 8);
        advances = new ushort[U16(hhea + 34)];
        for (int i = 0; i < advances.Length; i++) advances[i] = U16(hmtx + 4 * i);
        cmap = UnicodeSubtable(Table("cmap"));
    }

    public float Advance(int fontId, int codepoint, float size)
    {
        if (fallback is not null && !latinGlyphs!.Contains(codepoint) && fallback.HasGlyph(codepoint)) return fallback.Advance(fontId, codepoint, size);
        return advances[Math.Min(GlyphIndex(codepoint), advances.Length - 1)] * size / unitsPerEm;
    }

    /// <summary>As the window: an ellipsis or em dash beside CJK comes from the CJK font.</summary>
    public float Advance(int fontId, ReadOnlySpan<char> text, int index, float size)
    {
        TextCodepoints.Read(text, index, out int codepoint);
        if (fallback is not null && CjkMarks.IsDoubled(codepoint) && fallback.HasGlyph(codepoint) && CjkMarks.BesideWide(text, index))
            return fallback.Advance(fontId, codepoint, size);
        return Advance(fontId, codepoint, size);
    }

    public float MeasureWidth(int fontId, ReadOnlySpan<char> text, float size)
    {
        float width = 0f;
        for (int i = 0; i < text.Length; i += TextCodepoints.Read(text, i, out _)) width += Advance(fontId, text, i, size);
        return width;
    }

    public float LineHeight(int fontId, float size) => (ascender - descender + lineGap) * size / unitsPerEm;

    /// <summary>Whether the font draws the codepoint rather than its missing-glyph box.</summary>
    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    private ushort U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at));

    private int Table(string tag)
    {
        int count = U16(4);
        for (int i = 0; i < count; i++)
        {
            int record = 12 + 16 * i;
            if (Encoding.ASCII.GetString(font, record, 4) == tag) return (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
        }
        throw new InvalidDataException($"The font has no '{tag}' table.");
    }

    private int UnicodeSubtable(int table)
    {
        int count = U16(table + 2);
        for (int i = 0; i < count; i++)
        {
            int record = table + 4 + 8 * i;
            int offset = table + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 4));
            if (U16(record) == 3 && U16(record + 2) == 1 && U16(offset) == 4) return offset;
        }
        throw new InvalidDataException("The font has no Windows Unicode BMP cmap (format 4).");
    }

    /// <summary>Format 4 lookup: segments by end code, then a delta or an offset into the glyph id array.</summary>
    private int GlyphIndex(int codepoint)
    {
        if (codepoint > 0xFFFF) return 0;
        int segments = U16(cmap + 6) / 2;
        int ends = cmap + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            if (U16(ends + 2 * s) < codepoint) continue;
            int start = U16(starts + 2 * s);
            if (start > codepoint) return 0;
            int delta = (short)U16(deltas + 2 * s), range = U16(ranges + 2 * s);
            if (range == 0) return (codepoint + delta) & 0xFFFF;
            int glyph = U16(ranges + 2 * s + range + 2 * (codepoint - start));
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }
}
