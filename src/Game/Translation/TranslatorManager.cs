using System.Diagnostics.CodeAnalysis;
using DialogueSystem;
using Platform;
using Platform.UI;

namespace AdTranslator;

/// <summary>The translation table, loaded from the text resource "translation" before the first scene, and the
/// members of scene components whose texts it rewrites.</summary>
public static class TranslatorManager
{
    public const string IterToken = "[Iter]";
    public const string FilePath = "translation";

    /// <summary>The engine has one UI text widget for plain and rich text, so it is listed once.</summary>
    public static readonly TranslatorConfig Config = new([
        (typeof(TextLabel), nameof(TextLabel.Text)),
        (typeof(DialogueLine), nameof(DialogueLine.input)),
        (typeof(DialogueLine), nameof(DialogueLine.characterName)),
        (typeof(NPC_DialogueController), nameof(NPC_DialogueController.promptMessage)),
        (typeof(ItemBehaviour), nameof(ItemBehaviour.promptText)),
        (typeof(ControlHint), nameof(ControlHint.text)),
        (typeof(OptionsMenu), "rows.[Iter].caption"),
        (typeof(OptionsMenu), "rows.[Iter].note"),
        (typeof(OptionsMenu), "rows.[Iter].options.[Iter]"),
        (typeof(ChaptersMenu), "entries.[Iter].title"),
    ]);

    // Each engine has its own table, as it has its own marked statics: engines side by side may speak different languages.
    private static readonly EngineLocal<Dictionary<string, string>?> table = new();

    public static IReadOnlyDictionary<string, string> TranDictionary => Table;

    private static Dictionary<string, string> Table => table.Value ??= new(StringComparer.Ordinal);

    // The marked static texts as written, in the order they are found, kept at the first load: a later table
    // translates the English, not the last translation.
    private static readonly EngineLocal<List<string>?> staticSources = new();

    // Rehearsed while the window opens: the table and the texts it writes are the engine's own.
    [StartupHook(Rehearsed = true)]
    private static void Init()
    {
        var table = Table;
        table.Clear();
        var asset = TableAsset();
        if (asset.IsAlive())
            foreach (var (line, entry) in TranslatorEntry.Records(asset.Text))
            {
                // Refused here rather than thrown by string.Format each time the text is shown.
                if (Placeholders.Mismatch(entry.key, entry.value) is { } fault)
                {
                    Log.Warning($"{asset.AssetPath} line {line}: the translation of \"{entry.key}\" is refused, since {fault}; the English text is used");
                    continue;
                }
                table.TryAdd(entry.key, entry.value);
            }
        InjectStaticTranslation();
    }

    /// <summary>The table; without the file, one warning naming it and none, so the texts stay English.</summary>
    private static TextAsset? TableAsset()
    {
        var asset = Resources.Load<TextAsset>(FilePath);
        if (asset.IsAlive()) return asset;
        var language = Engine.Current.Assets.Language;
        var file = language is null ? $"Assets/Resources/{FilePath}.txt" : "Assets/" + GameLanguages.TableFile(language);
        Log.Warning($"There is no translation table {file}: the texts stay in English.");
        return null;
    }

    /// <summary>Loads another language's table: the texts code translates as it shows them follow at once, the scene
    /// texts from the next scene on (each scene is translated as it loads).</summary>
    public static void UseLanguage(string language)
    {
        var engine = Engine.Current;
        engine.Assets.Language = language;
        Init();
        engine.Backend.Renderer?.AddGlyphs(string.Concat(Table.Values));
    }

    private static void InjectStaticTranslation()
    {
        ref var sources = ref staticSources.Value;
        bool first = sources is null;
        sources ??= new List<string>();
        int next = 0;
        foreach (var binding in TranslatorUtils.PackAttribute())
        {
            if (!binding.TryGet<string>(out var source)) continue;
            if (first) sources.Add(source);
            else source = sources[next];
            next++;
            binding.SetValue(GetString(source));
        }
    }

    /// <summary>The translation of a text, keeping the spaces around it; a text the table lacks comes back trimmed.</summary>
    [return: NotNullIfNotNull(nameof(source))]
    internal static string? GetString(string? source)
    {
        if (string.IsNullOrWhiteSpace(source)) return source;
        int leading = 0;
        while (leading < source.Length && source[leading] == ' ') leading++;
        int trailing = 0;
        while (trailing < source.Length && source[source.Length - 1 - trailing] == ' ') trailing++;
        var key = source.Trim();
        if (!Table.TryGetValue(key, out var translation)) return key;
        return leading == 0 && trailing == 0 ? translation : new string(' ', leading) + translation + new string(' ', trailing);
    }
}
