/*
 * Follows a translation table from the syntax of its records to the texts the game shows. Most
 * tests boot a TableRig over a table written in the test, then call TranslatorUtils.Translate or
 * read the objective texts in LevelManager_2D and LevelManager_3D, which start-up translates in
 * place. Others run the shipped tables through a booted game, and the writer and equality tests
 * need no engine. Lookups and statics are reached without naming an engine, so a test must read
 * them before its rig is disposed.
 */
using AdTranslator;
using Platform;
using Platform.UI;

namespace Game.Tests;

/// <summary>The table's file format and the lookup every translated text goes through.</summary>
public sealed class TranslationTableTests
{
    /// <summary>
    /// A comma separates the fields; inside a field, \x stands for a comma and \n for a line break.
    /// "Hello" appears twice to show which record wins, and the blank line must do no harm.
    /// </summary>
    private const string Table =
        "Hello,Bonjour\n" +
        "Yes\\xplease,Oui\\x s'il vous plaît\n" +
        "Line,one\\ntwo\n" +
        "a,b,c\n" +
        "abc\n" +
        ",xyz\n" +
        "\n" +
        "Hello,Salut\n" +
        "Case,Casse\n" +
        "  Spaced  ,never\n";

    /// <summary>
    /// The empty results for "abc" and "xyz" show that their records were found, because a missing
    /// text would come back as itself. ",xyz" is therefore read as the key "xyz" with an empty
    /// value.
    /// </summary>
    [Theory]
    [InlineData("  Hello ", "  Bonjour ")]      // the spaces around a text survive its translation
    [InlineData(" Nope ", "Nope")]              // a text the table lacks comes back trimmed
    [InlineData("\tHello", "Bonjour")]          // tabs and line breaks are trimmed for the lookup and not restored
    [InlineData("Hello\n", "Bonjour")]
    [InlineData(null, null)]                    // nothing to look up
    [InlineData("", "")]
    [InlineData(" \t ", " \t ")]
    [InlineData("hello", "hello")]              // keys are case-sensitive
    [InlineData("Case", "Casse")]
    [InlineData("a", "b")]                      // a third field is ignored
    [InlineData("abc", "")]                     // a record of one field translates to nothing
    [InlineData("xyz", "")]                     // a leading comma shifts nothing
    [InlineData("Yes,please", "Oui, s'il vous plaît")]
    [InlineData("Line", "one\ntwo")]
    [InlineData("Spaced", "Spaced")]            // a key written with spaces around it never matches
    public void ALookupKeepsTheSpacesAroundTheTextAndFindsTheFirstRecordOfAKey(string? source, string? expected)
    {
        using var rig = TableRig.Boot(Table);
        Assert.Equal(expected, TranslatorUtils.Translate(source));
    }

    /// <summary>
    /// A carriage return left on a record would give "Bonjour\r". The third table lacks a final
    /// line end, and the fourth mixes both kinds and has blank lines, none of which may cause a
    /// warning.
    /// </summary>
    [Theory]
    [InlineData("Hello,Bonjour\nBye,Salut\n")]
    [InlineData("Hello,Bonjour\r\nBye,Salut\r\n")]
    [InlineData("Hello,Bonjour\r\nBye,Salut")]
    [InlineData("Hello,Bonjour\n\r\nBye,Salut\r\n\r\n")]
    public void ATableReadsTheSameWithLfOrCrLfLineEnds(string table)
    {
        using var rig = TableRig.Boot(table);
        Assert.Equal(("Bonjour", "Salut"), (TranslatorUtils.Translate("Hello"), TranslatorUtils.Translate("Bye")));
        Assert.DoesNotContain(rig.Log, line => line.Level == LogLevel.Warning);
    }

    [Theory]
    [InlineData("Objective: Eat {0} cherries!,Mange des cerises !", "it lacks {0}")]
    [InlineData("Objective: Eat {0} cherries!,Mange {0} cerises sur {1} !", "it adds {1}")]
    [InlineData("Objective: Eat {0} cherries!,Mange {0 cerises !", "a brace opens or closes no placeholder")]
    [InlineData("Objective: Eat {0} cherries!,Mange {1} cerises !", "it lacks {0} and it adds {1}")]
    [InlineData("Objective: Eat {0} cherries!,Mange {0} cerises } !", "a brace opens or closes no placeholder")]
    public void ATranslationWhosePlaceholdersDoNotMatchItsEnglishIsRefusedWithOneWarningNamingItsLine(string record, string fault)
    {
        using var rig = TableRig.Boot("Hello,Bonjour\r\n" + record + "\r\nBye,Salut\r\n");
        var warning = Assert.Single(rig.Log, line => line.Level == LogLevel.Warning);
        Assert.Equal("Assets/Resources/translation.txt line 2: the translation of \"Objective: Eat {0} cherries!\" is refused, "
            + $"since {fault}; the English text is used", warning.Text);
        // This static's English is the refused record's key, so it shows that the game keeps the
        // English text.
        Assert.Equal("Objective: Eat {0} cherries!", LevelManager_2D.TEXT1);
        Assert.Equal(("Bonjour", "Salut"), (TranslatorUtils.Translate("Hello"), TranslatorUtils.Translate("Bye")));
    }

    /// <summary>
    /// The comparison is by placeholder number, not by position or count: "{0} et {0}" matches a
    /// single {0}. Doubled braces are literal text in a format string, so "{{0}}" holds no
    /// placeholder on either side.
    /// </summary>
    [Theory]
    [InlineData("Eat {0} of {1},{1} : {0}", "{1} : {0}")]          // the order is the translation's own
    [InlineData("Eat {0},{0:N0} !", "{0:N0} !")]                      // and so are alignment and format
    [InlineData("Eat {0},{0} et {0}", "{0} et {0}")]
    [InlineData("Braces {{0}},{{0}} entre accolades", "{{0}} entre accolades")]
    [InlineData("Odd {brace,{libre}", "{libre}")]                      // English that is no format text is never formatted
    public void ATranslationThatUsesTheSamePlaceholdersIsTaken(string record, string expected)
    {
        using var rig = TableRig.Boot(record);
        // The source text is whatever precedes the first comma, so a key in these cases cannot
        // contain an escaped comma.
        Assert.Equal(expected, TranslatorUtils.Translate(record[..record.IndexOf(',')]));
        Assert.DoesNotContain(rig.Log, line => line.Level == LogLevel.Warning);
    }

    [Theory]
    [InlineData(null, "Assets/Resources/translation.txt")]
    [InlineData("zh", "Assets/Resources/translation.zh.txt")]
    public void WithoutTheResourceOneWarningNamesItAndEveryTextStaysEnglish(string? language, string file)
    {
        using var rig = TableRig.Boot(table: null, language);
        // The predicate also takes lines of any level that mention "translation", so a second
        // message beside the warning would fail Single.
        var warning = Assert.Single(rig.Log, line => line.Level == LogLevel.Warning || line.Text.Contains("translation", StringComparison.Ordinal));
        Assert.Equal(new LogLine(LogLevel.Warning, $"There is no translation table {file}: the texts stay in English."), warning);
        // Even with no table the lookup trims a text it cannot find.
        Assert.Equal("Hello", TranslatorUtils.Translate(" Hello "));
        Assert.Equal("Objective: Find Zavez", LevelManager_3D.TEXT2);
    }

    [Fact]
    public void AtStartUpTheObjectiveTextsTakeTheirTranslationsAndTheNextEngineStartsFromEnglish()
    {
        using (TableRig.Boot("Objective: Find Zavez,Trouve Zavez"))
        {
            Assert.Equal("Trouve Zavez", LevelManager_3D.TEXT2);
            Assert.Equal("Objective: Find the car", LevelManager_3D.TEXT4);
        }
        // This table lacks TEXT2, so English here proves that "Trouve Zavez" from the first engine
        // was undone. Without that, the static would carry it into the next run.
        using (TableRig.Boot("Objective: Find the car,Trouve la voiture"))
            Assert.Equal(("Objective: Find Zavez", "Trouve la voiture"), (LevelManager_3D.TEXT2, LevelManager_3D.TEXT4));
    }

    [Theory]
    [InlineData("en", "Objective: Eat {0} cherries!", "Objective: Find Zavez")]
    [InlineData("zh", "目标：吃掉 {0} 颗樱桃！", "目标：找到扎维兹")]
    public void TheChosenLanguagesTableIsTheResourceTranslation(string language, string cherries, string zavez)
    {
        using var game = GameHarness.Boot("Assets/Scenes/Tests/Systems", language: language);
        // The {0} is still in place because the static holds the pattern, into which the number is
        // yet to be put.
        Assert.Equal((cherries, zavez), (LevelManager_2D.TEXT1, LevelManager_3D.TEXT2));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void ChoosingAnotherLanguageTranslatesTheNextSceneAndTheObjectivesFromTheirEnglish()
    {
        using var game = FlowSteps.BootAtMenu();
        PlayerSettings.Current.Change(s => s with { Language = "zh" });
        // The objectives change at once with the setting, before any scene is loaded.
        Assert.Equal(("目标：吃掉 {0} 颗樱桃！", "目标：找到扎维兹"), (LevelManager_2D.TEXT1, LevelManager_3D.TEXT2));

        LevelChanger.instance.FadeToLevel(SceneManager.GetBuildIndexByScenePath("Assets/Scenes/2D_ObboCave"));
        // The pause title belongs to the cave scene, so it can be read only once that scene is
        // active.
        game.StepUntil(() => game.ActiveScene.Name == "2D_ObboCave", 3f, "the cave");
        Assert.Equal("<b>已暂停</b>", ForestRig.Object(game, "PauseCanvas/Menu/Title").GetComponent<TextLabel>()!.Text);

        PlayerSettings.Current.Change(s => s with { Language = "en" });
        // The way back has to start from the kept English. The English table is empty, so looking
        // up the Chinese text in it would leave the objective Chinese.
        Assert.Equal(("Objective: Eat {0} cherries!", "Objective: Find Zavez"), (LevelManager_2D.TEXT1, LevelManager_3D.TEXT2));
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// The line break becomes \n and the comma \x, so neither can be taken for the end of a record
    /// or field. An empty value still gets its comma, and a lone record ends without a line break.
    /// </summary>
    [Theory]
    [InlineData("a\nb", "c,d", "a\\nb,c\\xd")]
    [InlineData("plain", "", "plain,")]
    public void TheWriterEscapesWhatTheReaderUnescapes(string key, string value, string record)
    {
        Assert.Equal(record, TranslatorEntry.Serialize([new TranslatorEntry(key, value)]));
        var read = Assert.Single(TranslatorEntry.Deserialize(record));
        Assert.Equal((key, value), (read.key, read.value));
    }

    /// <summary>
    /// The value plays no part and case counts, as in the lookup. A null key equals an empty one.
    /// </summary>
    [Fact]
    public void EntriesAreEqualByTheirKeyAlone()
    {
        Assert.Equal(new TranslatorEntry("Hi", "Salut"), new TranslatorEntry("Hi", "Bonjour"));
        Assert.NotEqual(new TranslatorEntry("Hi", "Salut"), new TranslatorEntry("hi", "Salut"));
        Assert.Equal(new TranslatorEntry(null, null), new TranslatorEntry("", ""));
    }
}
