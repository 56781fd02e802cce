/*
 * Compares the text before the first '*' as a prefix, then recursively tries the rest of the
 * pattern at each remaining position.
 */
namespace Platform.Input;

/// <summary>Case-insensitive name matching where '*' stands for any run of characters.</summary>
internal static class Glob
{
    public static bool Matches(ReadOnlySpan<char> pattern, ReadOnlySpan<char> text)
    {
        var star = pattern.IndexOf('*');
        if (star < 0)
        {
            return pattern.Equals(text, StringComparison.OrdinalIgnoreCase);
        }
        var head = pattern[..star];
        if (!text.StartsWith(head, StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }
        var tail = pattern[(star + 1)..];
        var remaining = text[head.Length..];
        // The bound is inclusive so that '*' can take everything left: "touch*" matches "touch1"
        // at skip 1, where tail and text are both empty.
        for (var skip = 0; skip <= remaining.Length; skip++)
        {
            if (Matches(tail, remaining[skip..]))
            {
                return true;
            }
        }
        return false;
    }
}
