using Platform.Rendering;

namespace Platform.UI;

/// <summary>Where a line may break where there is no space to break at. Chinese breaks between any two of its
/// characters, but no line starts with a closing mark, none ends with an opening mark, and a doubled "……" or "——"
/// stays whole; the Latin stops and brackets follow the same rules when a word has to break.</summary>
internal static class LineBreakRules
{
    private const string Closing = "。，、．！？；：）」』】〉》〕｝”’…,.!?;:)]}";
    private const string Opening = "「『（《〈【〔｛“‘([{";

    /// <summary>The latest break in [<paramref name="from"/>, <paramref name="to"/>] beside a CJK character that the
    /// rules allow; -1 when there is none.</summary>
    public static int LastCjkBreak(ReadOnlySpan<char> chars, int from, int to)
    {
        for (int at = to; at >= from; at--)
            if (Allowed(chars, at) && BesideWide(chars, at)) return at;
        return -1;
    }

    /// <summary>Where a line that has no better break goes down: the latest break in [<paramref name="from"/>,
    /// <paramref name="to"/>] the rules allow, else at <paramref name="to"/> (a line must move on).</summary>
    public static int LastAllowedBreak(ReadOnlySpan<char> chars, int from, int to)
    {
        for (int at = to; at >= from; at--)
            if (Allowed(chars, at)) return at;
        return to;
    }

    /// <summary>Whether a line may end before <paramref name="at"/> and the next one start there.</summary>
    public static bool Allowed(ReadOnlySpan<char> chars, int at)
    {
        if (at <= 0 || at >= chars.Length || char.IsLowSurrogate(chars[at]) && char.IsHighSurrogate(chars[at - 1])) return false;
        char before = chars[at - 1], after = chars[at];
        if (Closing.Contains(after) || Opening.Contains(before)) return false;
        return !(before == after && CjkMarks.IsDoubled(after));
    }

    private static bool BesideWide(ReadOnlySpan<char> chars, int at)
    {
        TextCodepoints.Read(chars, at, out int after);
        int start = char.IsLowSurrogate(chars[at - 1]) && at > 1 && char.IsHighSurrogate(chars[at - 2]) ? at - 2 : at - 1;
        TextCodepoints.Read(chars, start, out int before);
        return TextCodepoints.IsWide(before) || TextCodepoints.IsWide(after);
    }
}
