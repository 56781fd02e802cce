namespace AdTranslator;

/// <summary>The argument numbers of a composite format text ("{0}", "{1,4}", "{0:N}"; "{{" and "}}" are plain
/// braces). A translation must use exactly those of its English text, or formatting it in play would throw or lose
/// a number.</summary>
internal static class Placeholders
{
    /// <summary>The numbers used, as bits (0 to 63); false when a brace opens or closes no placeholder.</summary>
    public static bool TryRead(string text, out ulong used)
    {
        used = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '}')
            {
                if (i + 1 < text.Length && text[i + 1] == '}') { i++; continue; }
                return false;
            }
            if (c != '{') continue;
            if (i + 1 < text.Length && text[i + 1] == '{') { i++; continue; }
            int close = text.IndexOf('}', i + 1);
            if (close < 0 || !TryNumber(text.AsSpan(i + 1, close - i - 1), out int number)) return false;
            used |= 1UL << number;
            i = close;
        }
        return true;
    }

    /// <summary>Why a translation cannot stand for its English text; null when its placeholders match.</summary>
    public static string? Mismatch(string english, string translation)
    {
        // An English text whose braces make no placeholder is never formatted, so its translation is free.
        if (!TryRead(english, out var wanted)) return null;
        if (!TryRead(translation, out var found)) return "a brace opens or closes no placeholder";
        if (found == wanted) return null;
        var faults = new List<string>(2);
        if ((wanted & ~found) != 0) faults.Add("it lacks " + Names(wanted & ~found));
        if ((found & ~wanted) != 0) faults.Add("it adds " + Names(found & ~wanted));
        return string.Join(" and ", faults);
    }

    private static string Names(ulong bits)
    {
        var names = new List<string>();
        for (int n = 0; n < 64; n++)
            if ((bits & (1UL << n)) != 0) names.Add("{" + n + "}");
        return string.Join(", ", names);
    }

    /// <summary>"0", "1,4", "0:N2": the number before any alignment or format.</summary>
    private static bool TryNumber(ReadOnlySpan<char> inside, out int number)
    {
        int end = inside.IndexOfAny(',', ':');
        var digits = (end < 0 ? inside : inside[..end]).Trim();
        number = 0;
        if (digits.IsEmpty) return false;
        foreach (char d in digits)
        {
            if (d is < '0' or > '9') return false;
            number = number * 10 + (d - '0');
            if (number > 63) return false;
        }
        return true;
    }
}
