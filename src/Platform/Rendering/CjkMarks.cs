namespace Platform.Rendering;

/// <summary>The ellipsis and the em dash, which Chinese writes doubled ("……", "——"): beside CJK text they are the
/// CJK font's full-width marks, centred on the line; beside Latin text they stay the Latin font's.</summary>
public static class CjkMarks
{
    public const int Ellipsis = 0x2026, EmDash = 0x2014;

    public static bool IsDoubled(int codepoint) => codepoint is Ellipsis or EmDash;

    /// <summary>Whether the mark at <paramref name="index"/> belongs to a run of these marks with a wide codepoint
    /// right before or after it in <paramref name="text"/>; curly quotes around the run are looked through, so
    /// "“……”" in a Chinese line counts too.</summary>
    public static bool BesideWide(ReadOnlySpan<char> text, int index)
    {
        for (int i = index; i > 0;)
        {
            int start = char.IsLowSurrogate(text[i - 1]) && i > 1 && char.IsHighSurrogate(text[i - 2]) ? i - 2 : i - 1;
            TextCodepoints.Read(text, start, out int before);
            if (!LookedThrough(before))
            {
                if (TextCodepoints.IsWide(before)) return true;
                break;
            }
            i = start;
        }
        for (int i = index + TextCodepoints.Read(text, index, out _); i < text.Length;)
        {
            int used = TextCodepoints.Read(text, i, out int after);
            if (!LookedThrough(after)) return TextCodepoints.IsWide(after);
            i += used;
        }
        return false;
    }

    private static bool LookedThrough(int codepoint) => IsDoubled(codepoint) || codepoint is 0x201C or 0x201D or 0x2018 or 0x2019;
}
