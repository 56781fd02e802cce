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
