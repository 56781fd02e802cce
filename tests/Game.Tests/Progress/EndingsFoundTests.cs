/*
 * Reads the EndingsFound display in a booted game, on the main menu and on the ending screen. Part
 * finds a child of that display and AssertShown compares the summary and the tiles with what a
 * case expects. The cases pair normal with RoadKill, carbroke with FullCourse and cave with
 * OldStory.
 */
using Platform;
using Platform.UI;

namespace Game.Tests;

/// <summary>The endings found, on the main menu and the ending screen: how many of three, a title for each found,
/// a question mark for each still missing; the ending screen counts the ending it shows.</summary>
public sealed class EndingsFoundTests
{
    private static PlayerProgress Having(params Ending[] endings) => new(new GameProgress([], endings.Select(e => e.ToString())));

    /// <summary>
    /// Paths are relative to the first EndingsFound in the scene, so a game must be running; a
    /// missing child throws with its path.
    /// </summary>
    private static GameObject Part(string path) =>
        EngineObject.FindFirstObjectByType<EndingsFound>()!.Transform.Find(path)?.GameObject ?? throw new InvalidOperationException($"no {path}");

    private static void AssertShown(string summary, string[] found)
    {
        var tiles = new[] { "RoadKill", "FullCourse", "OldStory" };
        // Exactly one of the two halves must show: both on or both off fails.
        foreach (var tile in tiles) Assert.NotEqual(Part($"{tile}/Found").ActiveSelf, Part($"{tile}/Missing").ActiveSelf);
        Assert.Equal(summary, Part("Summary").GetComponent<TextLabel>()!.Text);
        // The result follows the order of tiles, so expected names must too, whatever order the
        // endings were found in.
        Assert.Equal(found, tiles.Where(tile => Part($"{tile}/Found").ActiveSelf));
    }

    public static TheoryData<Ending[], string, string[]> OnTheMenu => new()
    {
        { [], "Endings found: 0 of 3", [] },
        { [Ending.carbroke], "Endings found: 1 of 3", ["FullCourse"] },
        { [Ending.cave, Ending.normal, Ending.carbroke], "Endings found: 3 of 3", ["RoadKill", "FullCourse", "OldStory"] },
    };

    [Theory]
    [MemberData(nameof(OnTheMenu))]
    public void TheMainMenuShowsTheEndingsFoundAndHowManyRemain(Ending[] found, string summary, string[] tiles)
    {
        using var game = FlowSteps.BootAtMenu(progress: Having(found));
        AssertShown(summary, tiles);
    }

    /// <summary>
    /// An ending found before is not counted twice: normal followed by normal stays at 1, while a
    /// new one raises the count at once.
    /// </summary>
    public static TheoryData<Ending[], Ending, string, string[]> OnTheEndingScreen => new()
    {
        { [], Ending.cave, "Endings found: 1 of 3", ["OldStory"] },
        { [Ending.normal], Ending.normal, "Endings found: 1 of 3", ["RoadKill"] },
        { [Ending.normal, Ending.cave], Ending.carbroke, "Endings found: 3 of 3", ["RoadKill", "FullCourse", "OldStory"] },
    };

    [Theory]
    [MemberData(nameof(OnTheEndingScreen))]
    public void TheEndingScreenRecordsItsEndingAndCountsIt(Ending[] before, Ending reached, string summary, string[] tiles)
    {
        var progress = Having(before);
        using var game = FlowSteps.BootAtMenu(progress: progress);
        // The ending must be set before the fade, since the screen records the one GameManager
        // holds.
        GameManager.instance.ending = reached;
        LevelChanger.instance.FadeToLevel(SceneManager.GetBuildIndexByScenePath(FlowSteps.EndingScene));
        game.ArriveAt("EndingScene");

        Assert.True(progress.Values.HasEnding(reached));
        AssertShown(summary, tiles);
    }

    [Fact]
    public void ChineseCountsInItsOwnWords()
    {
        // One ending is found, so the count is 1 and RoadKill's title is the one on show.
        using var game = FlowSteps.BootAtMenu(AdTranslator.GameLanguages.Chinese, Having(Ending.normal));
        Assert.Equal("已发现结局：1 / 3", Part("Summary").GetComponent<TextLabel>()!.Text);
        Assert.Equal("<b>轮下亡魂</b>", Part("RoadKill/Found/Title").GetComponent<TextLabel>()!.Text);
    }
}
