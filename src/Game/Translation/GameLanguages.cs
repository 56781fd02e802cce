namespace AdTranslator;

/// <summary>The languages the game ships a translation table for ("translation.LANGUAGE" under Assets/Resources),
/// and the one a player's locale asks for.</summary>
public static class GameLanguages
{
    public const string English = "en";
    public const string Chinese = "zh";

    public static readonly IReadOnlyList<string> Names = [English, Chinese];

    /// <summary>Each language of <see cref="Names"/> named in its own words, as a player looking for it reads it; the
    /// window's font atlas holds these glyphs whatever the language (tools/subset-cjk-font.py keeps them too).</summary>
    public static readonly IReadOnlyList<string> OwnNames = ["English", "中文"];

    /// <summary>The table's file under the "Assets" folder, for the font atlas to hold its glyphs.</summary>
    public static string TableFile(string language) => $"Resources/{TranslatorManager.FilePath}.{language}.txt";

    /// <summary>The locale's language as POSIX reads it (the first of LC_ALL, LC_MESSAGES and LANG that is set):
    /// Chinese for "zh...", English otherwise.</summary>
    public static string FromLocale(Func<string, string?> environmentVariable)
    {
        foreach (var name in (ReadOnlySpan<string>)["LC_ALL", "LC_MESSAGES", "LANG"])
            if (environmentVariable(name) is { Length: > 0 } locale)
                return locale.StartsWith(Chinese, StringComparison.OrdinalIgnoreCase) ? Chinese : English;
        return English;
    }
}
