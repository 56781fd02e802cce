using Platform;
using Platform.Input;

namespace Game.Tests;

/// <summary>The whole game, once a route, as a player plays it from the publisher's start-up screen: the menu's Play,
/// the 2D cave and world, the forest (and the 3D cave), the ending screen and Back to Menu, closing the break reminder when it comes. Input only. The committed
/// timelines in tests/Runs are these runs recorded (OBBO_RECORD_INPUT set to that folder's full path).</summary>
public sealed class WholeRunTests
{
    [Theory]
    [InlineData(Ending.normal, "road-kill", "RoadKill")]
    [InlineData(Ending.carbroke, "full-course", "FullCourse")]
    [InlineData(Ending.cave, "old-story", "OldStory")]
    public void FromTheStartUpScreenToTheEndingAndBackToTheMenu(Ending ending, string run, string panel)
    {
        using var game = GameHarness.Boot();
        using var recorder = InputRecorder.FromEnvironment(game, run);
        PlayTheWholeRun(game, ending, panel);
    }

    /// <summary>The shortest route with a gamepad alone: the sticks walk and look, the buttons use, pick up, sprint and
    /// hold up the map, the d-pad and south choose in the menus. The harness fails any frame that sees a key, the
    /// mouse or a touch.</summary>
    [Fact]
    public void WithAGamepadAloneFromTheStartUpScreenToTheRoadKillEndingAndBackToTheMenu()
    {
        using var game = GameHarness.Boot(holdsGamepad: true);
        using var recorder = InputRecorder.FromEnvironment(game, "gamepad-road-kill");
        PlayTheWholeRun(game, Ending.normal, "RoadKill");
        Assert.Equal(InputKind.Gamepad, game.Engine.Input.LatestKind);
    }

    private static void PlayTheWholeRun(GameHarness game, Ending ending, string panel)
    {
        game.ClosesTheBreakReminder();
        Assert.Equal(0, game.ActiveScene.BuildIndex);
        game.ArriveAt("MainMenu");
        game.TapOn("Play");
        game.ArriveAt("2D_ObboCave");
        game.PlayFromCaveTo(ending);

        var screen = game.Get<EndingManager>("EndingManager");
        Assert.Equal([panel], screen.endingScreens.Where(s => s.ActiveSelf).Select(s => s.Name));
        game.StepUntil(() => screen.buttons!.ActiveSelf, screen.buttonTimer + 0.5f, "the ending screen's buttons");
        game.TapOn("Canvas/Buttons/BackToMenu");
        game.ArriveAt("MainMenu");
        Assert.Empty(game.Errors);
    }

    /// <summary>A run from a chapter start, replayed with its progress file given (the Chapters button is there only
    /// then): the forest with the car smashed in the world, to the full-course ending and back to the menu.</summary>
    [Fact]
    public void FromTheForestChapterWithTheCarSmashedToTheFullCourseEnding()
    {
        var file = Path.Combine(RepositoryFolder.Root(), "tests", "Runs", "forest-chapter.progress.json");
        var reached = new ProgressFile(file, warning => Assert.Fail(warning)).Read();
        Assert.True(reached.HasChapter("3D_Forest"), $"{file} has the forest reached");
        using var game = GameHarness.Boot(progress: new PlayerProgress(reached));
        using var recorder = InputRecorder.FromEnvironment(game, "forest-chapter");
        game.ArriveAt("MainMenu");
        game.TapOn("Canvas/MenuScreen/Chapters");
        game.TapOn("ChaptersCanvas/Screen/List/3D_Forest");
        game.TapOn("ChaptersCanvas/Screen/Question/Yes");
        game.ArriveAt("3D_Forest");
        game.PlayTheForestTo(Ending.carbroke);
        game.ArriveAt("EndingScene");

        var screen = game.Get<EndingManager>("EndingManager");
        Assert.Equal(["FullCourse"], screen.endingScreens.Where(s => s.ActiveSelf).Select(s => s.Name));
        game.StepUntil(() => screen.buttons!.ActiveSelf, screen.buttonTimer + 0.5f, "the ending screen's buttons");
        game.TapOn("Canvas/Buttons/BackToMenu");
        game.ArriveAt("MainMenu");
        Assert.Empty(game.Errors);
    }
}
