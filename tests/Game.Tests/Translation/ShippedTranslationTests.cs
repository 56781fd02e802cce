/*
 * Compares the texts a player can meet with the shipped translation tables in both directions: a
 * text without an entry is a fault, and so is an entry without a text. AllTexts boots an engine in
 * English and gathers a Source for each text from scenes, templates, action assets and code, while
 * TableOf reads one language's file directly. A text that code builds has to be listed in
 * CodeTexts, or its table entry counts as stale. The remaining tests check that the fonts have the
 * glyphs the tables and language names need, and that headless layout measures Chinese as the
 * window does.
 */
using System.Text.RegularExpressions;
using AdTranslator;
using DialogueSystem;
using Platform;
using Platform.Rendering;

namespace Game.Tests;

/// <summary>The shipped tables against the shipped scenes: every text a player can read has its translation, keeps
/// its "{0}", has one Translator on the object that holds it, can be drawn by the fonts, and no table keeps a key that
/// nothing uses any more.</summary>
public sealed partial class ShippedTranslationTests
{
    private static readonly string ResourcesFolder = Path.Combine(AppContext.BaseDirectory, "Assets", "Resources");

    /// <summary>Key caps ("E"), numbers and other texts without a word in them are the same in every language.</summary>
    [GeneratedRegex(@"\p{L}{2}")]
    private static partial Regex Word();

    [GeneratedRegex(@"<[^>]*>")]
    private static partial Regex Tag();

    /// <summary>
    /// Tags go first so that their names do not pass for words: "&lt;color=red&gt;7&lt;/color&gt;"
    /// leaves "7" and is skipped, while "&lt;b&gt;Paused&lt;/b&gt;" leaves "Paused" and counts. The
    /// tags are removed for this test only; the Source keeps them, so the table's key must hold
    /// them too.
    /// </summary>
    private static bool IsTranslatable(string text) => Word().IsMatch(Tag().Replace(text, ""));

    /// <param name="Translators">How many Translator components the object holding the text carries.</param>
    private sealed record Source(string Text, string Where, int Translators);

    /// <summary>Every configured text of every object of the shipped scenes (the tests' own rigs aside) and templates,
    /// read as the files give them, without running them.</summary>
    private static List<Source> SceneTexts(Engine engine)
    {
        var sources = new List<Source>();
        foreach (var path in engine.Assets.ScenePaths.Where(p => !p.StartsWith(ShippedAssetsTests.TestScenesFolder, StringComparison.Ordinal)))
            foreach (var root in engine.Assets.ReadSceneObjects(path)) Collect(root, path, sources);
        foreach (var name in engine.Assets.TemplateNames.Where(IsShipped))
            Collect(engine.Assets.LoadTemplate(name), "template " + name, sources);
        return sources;
    }

    /// <summary>The tests' own templates and assets are named "Test..."; the desktop's advert card is the game's.</summary>
    private static bool IsShipped(string name) => !name.StartsWith("Test", StringComparison.Ordinal) || name == PublisherSdk.TestCards.TemplateName;

    /// <summary>The 2D actions' prompts, which stay English in their assets and are translated as they show.</summary>
    private static IEnumerable<Source> ActionTexts(Engine engine)
    {
        // These texts sit in assets and not on an object with a Translator, so their count is
        // given as 1 to satisfy the check for exactly one.
        foreach (var name in engine.Assets.DataAssetNames.Where(IsShipped))
        {
            if (engine.Assets.Load<DataAsset>(name) is not ActionClass action) continue;
            // A fruit action has a third text to translate; every other action has two.
            var texts = action is EatFruitAction fruit ? [action.promptText, action.performText, fruit.fruitText] : new[] { action.promptText, action.performText };
            foreach (var text in texts.Where(IsTranslatable)) yield return new Source(text, $"action asset {name}", 1);
        }
    }

    /// <summary>
    /// Adds the texts of one object, then calls itself for each child, so a root brings in its
    /// whole tree. It does not ask whether an object is active, so hidden panels are covered too.
    /// </summary>
    private static void Collect(GameObject gameObject, string file, List<Source> sources)
    {
        // Zero is recorded as well: a text on an object without a Translator still becomes a
        // source, and the translation check then reports it.
        int translators = gameObject.GetComponents<Translator>().Length;
        foreach (var (type, path) in TranslatorManager.Config.Type2TokenPath)
        {
            if (gameObject.GetComponent(type) is not { } component) continue;
            // One path can give several bindings, as with a list of options. The text is trimmed
            // because the lookup trims too, so the table's keys carry no outer spaces.
            foreach (var binding in TranslatorUtils.PackObject(component, path))
                if (binding.TryGet<string>(out var text) && IsTranslatable(text))
                    sources.Add(new Source(text.Trim(), $"{file}: {gameObject.Path} ({type.Name}.{path})", translators));
        }
        for (int i = 0; i < gameObject.Transform.ChildCount; i++) Collect(gameObject.Transform.GetChild(i).GameObject, file, sources);
    }

    /// <summary>Texts the game builds in code from translatable parts, as authored.</summary>
    private static IEnumerable<Source> CodeTexts(Engine engine)
    {
        // These bindings read what the statics hold at this moment, so the result depends on the
        // language of the running engine.
        foreach (var binding in TranslatorUtils.PackAttribute())
            yield return new Source((string)binding.GetValue()!, $"{binding.Info!.DeclaringType!.Name}.{binding.Token}", 1);
        yield return new Source(PlayerController.InteractPrompt, "PlayerController.InteractPrompt", 1);
        yield return new Source(CaptionsView.Flat, "CaptionsView.Flat", 1);
        yield return new Source(CaptionsView.Placed, "CaptionsView.Placed", 1);
        // None is left out because it gives the player no direction to read.
        foreach (var direction in Enum.GetValues<CaptionDirection>().Where(d => d != CaptionDirection.None))
            yield return new Source(direction.Word(), $"CaptionDirection.{direction}", 1);
        // A recipe without a caption adds nothing.
        foreach (var recipe in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Assets", "Audio"), "*.json"))
            if (Platform.Audio.SoundRecipeParser.Parse(File.ReadAllText(recipe), Path.GetFileNameWithoutExtension(recipe)).Caption is { } caption)
                yield return new Source(caption, $"{Path.GetFileName(recipe)}: caption", 1);
        foreach (var (method, page) in PublisherSdk.StorePages.Pages)
        {
            yield return new Source(page.Title, $"StorePages.{method}", 1);
            yield return new Source(page.Body, $"StorePages.{method}", 1);
        }
        foreach (var (method, card) in PublisherSdk.TestAdverts.Cards)
        {
            yield return new Source(card.Title, $"TestAdverts.{method}", 1);
            yield return new Source(card.Detail, $"TestAdverts.{method}", 1);
        }
        yield return new Source(PublisherSdk.TestAdverts.Arguments, "TestAdverts.Arguments", 1);
        yield return new Source(PublisherSdk.TestAdverts.RewardReported, "TestAdverts.RewardReported", 1);
    }

    private static List<Source> AllTexts()
    {
        // English leaves every text as authored, so the sources read here are the English ones.
        using var game = GameHarness.Boot("Assets/Scenes/Tests/Systems", language: GameLanguages.English);
        // ActionTexts and CodeTexts are lazy iterators. Spreading them into a list runs them here,
        // before the using disposes the engine they read from.
        return [.. SceneTexts(game.Engine), .. ActionTexts(game.Engine), .. CodeTexts(game.Engine)];
    }

    private static Dictionary<string, string> TableOf(string language)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        // The lookup itself accepts a repeated key and takes its first record, so a second one
        // would go unnoticed without this assertion.
        foreach (var entry in TranslatorEntry.Deserialize(File.ReadAllText(Path.Combine(ResourcesFolder, $"translation.{language}.txt"))))
            Assert.True(table.TryAdd(entry.key, entry.value), $"translation.{language}: the key \"{entry.key}\" is there twice");
        return table;
    }

    /// <summary>
    /// English is left out because its table is empty. A language added to GameLanguages.Names is
    /// tested without a change here.
    /// </summary>
    public static TheoryData<string> Translations => [.. GameLanguages.Names.Where(language => language != GameLanguages.English)];

    [Fact]
    public void EveryLanguageHasItsTableAndEnglishLeavesTheTextsAsTheyAre()
    {
        // Both sides are sorted, since the file system promises no order. A language without a
        // file fails, and so does a file without a language.
        var shipped = Directory.GetFiles(ResourcesFolder, "translation.*.txt").Select(file => Path.GetFileName(file)).Order();
        Assert.Equal(GameLanguages.Names.Select(language => $"translation.{language}.txt").Order(), shipped);
        Assert.Empty(TableOf(GameLanguages.English));
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void EveryTextAPlayerCanReadHasATranslationThatKeepsItsPlaceholders(string language)
    {
        var table = TableOf(language);
        // Faults are collected so that one run lists them all. Distinct then removes repeats, such
        // as the same empty translation met in several scenes.
        var faults = new List<string>();
        foreach (var source in AllTexts())
        {
            if (!table.TryGetValue(source.Text, out var translation)) faults.Add($"no translation of \"{source.Text}\" ({source.Where})");
            else if (string.IsNullOrWhiteSpace(translation)) faults.Add($"an empty translation of \"{source.Text}\"");
            else if (Placeholders.Mismatch(source.Text, translation) is { } fault)
                faults.Add($"the translation of \"{source.Text}\" does not keep its placeholders: {fault}");
            // Stands outside the chain above because a well translated text can still sit on an
            // object with no Translator or with two.
            if (source.Translators != 1) faults.Add($"{source.Where} holds \"{source.Text}\" but carries {source.Translators} Translators, not one");
        }
        Assert.True(faults.Count == 0, $"translation.{language}:\n" + string.Join("\n", faults.Distinct()));
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void NoTableKeepsAKeyThatNothingUses(string language)
    {
        var used = AllTexts().Select(source => source.Text).ToHashSet(StringComparer.Ordinal);
        // Keys are compared exactly, so a key that differs from its text only in case or in a
        // space is stale here and missing in the check above.
        var stale = TableOf(language).Keys.Where(key => !used.Contains(key)).ToList();
        Assert.True(stale.Count == 0, $"translation.{language} has stale keys:\n" + string.Join("\n", stale));
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void TheFontsDrawEveryGlyphOfATable(string language)
    {
        var latin = GlyphSet.Latin1().ToHashSet();
        var missing = new SortedSet<string>();
        // A rune needs the CJK font if it lies outside Latin-1 or is one of the doubled marks.
        // Thus "樱" is looked up there, a plain Latin letter is not, and line breaks, being below
        // 32, are skipped.
        foreach (var text in TableOf(language).Values)
            foreach (var rune in text.EnumerateRunes())
                // The CJK font also draws the ellipses and dashes beside CJK.
                if (rune.Value >= 32 && (!latin.Contains(rune.Value) || CjkMarks.IsDoubled(rune.Value)) && !ShippedFontMetrics.CjkFallback.HasGlyph(rune.Value))
                    missing.Add($"U+{rune.Value:X4} {rune}");
        Assert.True(missing.Count == 0, "no font has " + string.Join(", ", missing) + " (run tools/subset-cjk-font.py)");
    }

    [Fact]
    public void TheFontsDrawEveryLanguagesOwnName()
    {
        // The names are checked apart from the tables, as a name need not occur in any table's
        // values.
        var latin = GlyphSet.Latin1().ToHashSet();
        var missing = GameLanguages.OwnNames.SelectMany(name => name.EnumerateRunes())
            .Where(rune => !latin.Contains(rune.Value) && !ShippedFontMetrics.CjkFallback.HasGlyph(rune.Value)).Select(rune => rune.ToString());
        Assert.Empty(missing);
    }

    [Fact]
    public void HeadlessLayoutGivesChineseTheWidthTheWindowDraws()
    {
        var headless = new ApproximateFontMetrics();
        // If the two widths drifted apart, tests that lay text out headless would wrap lines at
        // other places than the window does.
        foreach (var glyph in "欧波，。！")
            Assert.Equal(ShippedFontMetrics.CjkFallback.Advance(0, glyph, 30f), headless.Advance(0, glyph, 30f), 0.01f);
        // Whole strings are measured here because the font of an ellipsis depends on its
        // neighbours; one text has the pair after a Chinese character, the other before.
        foreach (var text in (string[])["嗯……", "……什么？"])
            Assert.Equal(ShippedFontMetrics.WindowFonts.MeasureWidth(0, text, 30f), headless.MeasureWidth(0, text, 30f), 0.01f);
    }
}
