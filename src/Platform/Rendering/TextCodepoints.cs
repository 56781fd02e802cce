namespace Platform.Rendering;

/// <summary>Walks UTF-16 text as codepoints without allocating; a lone surrogate reads as U+FFFD.</summary>
public static class TextCodepoints
{
    public const int Replacement = 0xFFFD;

    /// <summary>Reads the codepoint at <paramref name="index"/> and returns how many chars it used (1 or 2).</summary>
    public static int Read(ReadOnlySpan<char> text, int index, out int codepoint)
    {
        var c = text[index];
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            codepoint = char.ConvertToUtf32(c, text[index + 1]);
            return 2;
        }

        codepoint = char.IsSurrogate(c) ? Replacement : c;
        return 1;
    }

    /// <summary>Whether a codepoint is drawn a full em wide: CJK ideographs, kana, hangul and full-width forms.</summary>
    public static bool IsWide(int codepoint) => codepoint switch
    {
        >= 0x1100 and <= 0x115F => true,
        >= 0x2E80 and <= 0xA4CF => true,
        >= 0xAC00 and <= 0xD7A3 => true,
        >= 0xF900 and <= 0xFAFF => true,
        >= 0xFE30 and <= 0xFE4F => true,
        >= 0xFF00 and <= 0xFF60 => true,
        >= 0xFFE0 and <= 0xFFE6 => true,
        >= 0x20000 and <= 0x3FFFD => true,
        _ => false,
    };

    /// <summary>Whether a codepoint is a control character (C0, DEL or C1) other than the tab: such a character is never
    /// drawn and takes no room (a line feed breaks the line before it gets this far).</summary>
    public static bool IsControl(int codepoint) => codepoint is (< 32 and not '\t') or (>= 127 and < 160);

    public static int Count(ReadOnlySpan<char> text)
    {
        var count = 0;
        for (var i = 0; i < text.Length; i += Read(text, i, out _))
        {
            count++;
        }

        return count;
    }
}
