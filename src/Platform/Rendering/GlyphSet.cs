namespace Platform.Rendering;

/// <summary>Codepoint lists for font loading: the Latin base set plus whatever a translation's text needs.</summary>
public static class GlyphSet
{
    /// <summary>Printable ASCII (32..126) and Latin-1 (160..255), plus the euro sign, ellipsis, dashes and curly quotes.</summary>
    public static int[] Latin1()
    {
        var codepoints = new List<int>(200);
        for (var c = 32; c <= 126; c++)
        {
            codepoints.Add(c);
        }

        for (var c = 160; c <= 255; c++)
        {
            codepoints.Add(c);
        }

        codepoints.AddRange([0x20AC, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, TextCodepoints.Replacement]);
        return [.. codepoints];
    }

    /// <summary>The sorted, distinct codepoints of <paramref name="texts"/> (control characters left out) that
    /// <paramref name="baseSet"/> does not hold: what a fallback font must supply.</summary>
    public static int[] Beyond(ReadOnlySpan<int> baseSet, IEnumerable<string> texts)
    {
        var all = Including([], texts);
        var known = new HashSet<int>(baseSet.ToArray());
        return [.. all.Where(codepoint => !known.Contains(codepoint))];
    }

    /// <summary>What a CJK fallback font's atlas must hold for <paramref name="texts"/>: the codepoints beyond
    /// <paramref name="baseSet"/>, and the ellipsis and em dash the texts use, which it draws beside CJK
    /// (<see cref="CjkMarks"/>).</summary>
    public static int[] ForFallback(IEnumerable<int> baseSet, IEnumerable<string> texts) =>
        Beyond([.. baseSet.Where(codepoint => !CjkMarks.IsDoubled(codepoint))], texts);

    /// <summary>
    /// The sorted, distinct union of <paramref name="baseSet"/> and every codepoint used in
    /// <paramref name="texts"/> (control characters left out), e.g. all lines of a translation.
    /// </summary>
    public static int[] Including(ReadOnlySpan<int> baseSet, IEnumerable<string> texts)
    {
        var set = new SortedSet<int>();
        foreach (var codepoint in baseSet)
        {
            set.Add(codepoint);
        }

        foreach (var text in texts)
        {
            for (var i = 0; i < text.Length;)
            {
                i += TextCodepoints.Read(text, i, out var codepoint);
                if (codepoint >= 32 && codepoint != 127)
                {
                    set.Add(codepoint);
                }
            }
        }

        return [.. set];
    }
}
