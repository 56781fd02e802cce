/*
 * Plays whole runs up to the ending screen and checks its panel, its music, its late buttons and
 * where those buttons lead. Most tests boot at the menu and let FlowSteps walk the route for an
 * Ending, so the panel depends on the value GameManager carried across the scenes; one boots the
 * ending scene directly and sets that value itself. State is read from the GameManager and
 * SoundManager singletons, so each test boots a game of its own and disposes it at the end.
 * PressRestart holds the shared restart steps and needs an ending screen to be up already.
 */
using Platform;

namespace Game.Tests;

public sealed class EndingScreenTests
{
    [Theory]
    [InlineData(Ending.normal, "RoadKill", "ending_roadkill")]
    [InlineData(Ending.carbroke, "FullCourse", "ending_fullcourse")]
    [InlineData(Ending.cave, "OldStory", "ending_oldstory")]
    public void EachRouteReachesItsOwnPanelAndMusicAndTheButtonsComeLater(Ending ending, string panel, string music)
    {
        using var game = FlowSteps.BootAtMenu();
        game.PlayThroughTo(ending);
        var screen = game.Get<EndingManager>("EndingManager");

        Assert.Equal(ending, GameManager.instance.ending);
        // Comparing the list of active panels with a single name fails on a second visible panel
        // as well as on a wrong one.
        Assert.Equal([panel], screen.endingScreens.Where(s => s.ActiveSelf).Select(s => s.Name));
        Assert.Equal(music, SoundManager.instance.speaker!.Clip?.Name);
        Assert.True(SoundManager.instance.speaker.IsPlaying);
        Assert.False(screen.buttons!.ActiveSelf);

        // The limit comes from the screen's own buttonTimer plus half a second, so the test
        // follows whatever delay the scene sets.
        game.StepUntil(() => screen.buttons.ActiveSelf, screen.buttonTimer + 0.5f, "the buttons");
        Assert.Equal(ending, GameManager.instance.ending);
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(Ending.normal, "RoadKill")]
    [InlineData(Ending.carbroke, "FullCourse")]
    [InlineData(Ending.cave, "OldStory")]
    public void TheScreenStartsWithOnlyItsEndingsPanelAndNoButtonsWhateverTheSceneShowed(Ending ending, string panel)
    {
        using var game = GameHarness.Boot(FlowSteps.EndingScene);
        GameManager.instance.ending = ending;
        var screen = game.Get<EndingManager>("EndingManager");
        // Everything is switched on before the first step, so the screen passes only if it hides
        // the two other panels and the buttons itself, and not merely by showing the right panel.
        foreach (var each in screen.endingScreens) each.SetActive(true);
        screen.buttons!.SetActive(true);

        game.Step();
        Assert.Equal([panel], screen.endingScreens.Where(s => s.ActiveSelf).Select(s => s.Name));
        Assert.False(screen.buttons.ActiveSelf);
    }

    [Fact]
    public void TheButtonsCannotBeUsedBeforeTheyAreShown()
    {
        using var game = FlowSteps.BootAtMenu();
        game.PlayThroughTo(Ending.cave);
        var buttons = game.Get<EndingManager>("EndingManager").buttons!;
        var restart = buttons.Transform.Find("Restart")!.GameObject.GetComponent<Platform.UI.RectTransform>()!;

        // The tap goes to the window point the hidden button occupies. The second that follows
        // gives a wrongly accepted press time to show, either as a scene change or as a log line.
        game.TapAt(game.WindowPointOf(restart));
        game.StepSeconds(1f);
        Assert.Equal("EndingScene", game.ActiveScene.Name);
        Assert.DoesNotContain(game.Log, l => l.Text == "CallRestartGame");
    }

    [Fact]
    public void BackToMenuStopsTheMusicBeforeTheFadeAndKeepsTheEnding()
    {
        using var game = FlowSteps.BootAtMenu();
        game.PlayThroughTo(Ending.carbroke);
        game.StepUntil(() => GameObject.Find("BackToMenu") is not null, 4f, "the buttons");

        game.TapOn("BackToMenu");
        // The scene is still the ending screen here, so the music must have stopped on the press
        // itself and not when the menu loaded.
        Assert.Equal("EndingScene", game.ActiveScene.Name);
        Assert.False(SoundManager.instance.speaker!.IsPlaying);
        Assert.Null(SoundManager.instance.speaker.Clip);

        game.ArriveAt("MainMenu");
        Assert.Equal(Ending.carbroke, GameManager.instance.ending);
        Assert.Equal("menu_theme", SoundManager.instance.speaker.Clip?.Name);
    }

    [Fact]
    public void RestartLogsOncePerPressAndAlwaysStartsAtBuildIndexTwo()
    {
        using var game = FlowSteps.BootAtMenu();
        game.PlayThroughTo(Ending.normal);
        PressRestart(game);
        Assert.Equal(1, game.Log.Count(l => l.Text == "CallRestartGame"));

        // PressRestart has already arrived in the 2D cave, so the second run starts there and
        // skips the menu. The log count then goes from 1 to 2, one line for each press.
        game.PlayFromCaveTo(Ending.cave);
        PressRestart(game);
        Assert.Equal(2, game.Log.Count(l => l.Text == "CallRestartGame"));
    }

    [Theory]
    [InlineData(Ending.cave, false)]
    [InlineData(Ending.carbroke, true)]
    public void ANewRunStartsAfreshWhateverTheLastOneDid(Ending first, bool throughTheMenu)
    {
        using var game = FlowSteps.BootAtMenu();
        game.PlayThroughTo(first);
        if (throughTheMenu)
        {
            game.StepUntil(() => GameObject.Find("BackToMenu") is not null, 4f, "the buttons");
            game.TapOn("BackToMenu");
            game.ArriveAt("MainMenu");
            game.TapOn("Play");
            game.ArriveAt("2D_ObboCave");
        }
        else PressRestart(game);
        // GameStateTests shows that loading the cave scene leaves a recorded ending alone, so the
        // return to normal has to come with the press on Restart or Play.
        Assert.Equal(Ending.normal, GameManager.instance.ending);

        game.ReadThrough("Dialogue/Intro", 5f);
        game.WalkTo("Cave", maxSeconds: 20f);
        game.ArriveAt("2D_ObboWorld");
        WorldRun.EatCherries(game);
        WorldRun.EatTheDog(game);
        // Apple is handled apart from the other friends so that the prompt can be read between the
        // talk and the eating. For each friend the first E starts the talk and the second, after
        // the dialogue, accepts the prompt.
        game.WalkTo("Apple");
        game.Tap(Platform.Input.Key.E);
        game.ReadThrough("Dialogue/AppleTalk");
        // The last run ate its friends, which changed the shared prompt; this one offers the first text again.
        Assert.Equal("Eat your friend", GameManager.instance.Obbo!.promptText!.Text);
        game.Tap(Platform.Input.Key.E);
        foreach (var friend in new[] { "Orange", "Grape" })
        {
            game.WalkTo(friend);
            game.Tap(Platform.Input.Key.E);
            game.ReadThrough($"Dialogue/{friend}Talk");
            game.Tap(Platform.Input.Key.E);
        }
        game.ReadThrough("Dialogue/FriendsEaten");
        game.ReadThrough("Dialogue/Night", 10f);
        game.ArriveAt("3D_Forest");
        game.PlayTheForestTo(Ending.normal);
        game.ArriveAt("EndingScene");
        Assert.Equal(["RoadKill"], game.Get<EndingManager>("EndingManager").endingScreens.Where(s => s.ActiveSelf).Select(s => s.Name));
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Waits for the buttons, presses Restart and returns once the 2D cave is faded in. The music
    /// is checked before the arrival, so it must stop on the press, and the build index check pins
    /// the restart to scene 2 whichever ending came before.
    /// </summary>
    private static void PressRestart(GameHarness game)
    {
        game.StepUntil(() => GameObject.Find("Restart") is not null, 4f, "the buttons");
        game.TapOn("Restart");
        Assert.False(SoundManager.instance.speaker!.IsPlaying);
        game.ArriveAt("2D_ObboCave");
        Assert.Equal(2, game.ActiveScene.BuildIndex);
    }
}
