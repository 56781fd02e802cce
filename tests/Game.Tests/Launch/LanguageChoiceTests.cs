using AdTranslator;
using Obbo;

namespace Game.Tests;

/// <summary>Which table the game plays in: the command line's choice, else the locale's.</summary>
public sealed class LanguageChoiceTests
{
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--language", "en" }, "en")]
    [InlineData(new[] { "--language", "zh" }, "zh")]
    public void TheCommandLineNamesALanguageOrLeavesItToTheLocale(string[] args, string? language) =>
        Assert.Equal(language, CommandLine.Parse(args).Language);

    [Theory]
    [InlineData(null, null, null, "en")]
    [InlineData(null, null, "zh_CN.UTF-8", "zh")]
    [InlineData(null, null, "en_GB.UTF-8", "en")]
    [InlineData(null, "zh_TW.UTF-8", "en_US.UTF-8", "zh")]
    [InlineData("C.UTF-8", "zh_CN.UTF-8", "zh_CN.UTF-8", "en")]   // LC_ALL overrides the others
    [InlineData("", "", "zh_SG", "zh")]                           // an empty variable counts as unset
    [InlineData(null, null, "de_DE.UTF-8", "en")]                 // no table for German: English
    public void TheLocaleChoosesChineseWhenTheFirstVariableSetStartsWithZh(string? lcAll, string? lcMessages, string? lang, string language)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(language, GameLanguages.FromLocale(name => variables.GetValueOrDefault(name)));
    }
}
