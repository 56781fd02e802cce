/*
 * Locates a language's table under the test output's Assets folder and reduces it to a
 * case-sensitive key set, in which repeated keys collapse.
 */
using AdTranslator;

namespace Game.Tests;

/// <summary>The translation tables as shipped beside the tests.</summary>
internal static class ShippedTables
{
    public static string FileOf(string language) => Path.Combine(AppContext.BaseDirectory, "Assets", GameLanguages.TableFile(language));

    public static HashSet<string> Keys(string language) =>
        TranslatorEntry.Deserialize(File.ReadAllText(FileOf(language))).Select(entry => entry.key).ToHashSet(StringComparer.Ordinal);
}
