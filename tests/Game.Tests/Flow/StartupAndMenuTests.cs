/*
 * Follows the player from the publisher's warning through the menu to the first level, with input
 * sent through the harness as keys, clicks, taps or gamepad buttons. LevelChanger's LevelToLoad
 * shows when a change of scene has been asked for, before the fade has finished. The menu tests
 * start from FlowSteps.BootAtMenu, except the one that must alter the menu before its first step.
 * Sounds are observed through the shared SoundManager.
 */
using Platform;
using Platform.UI;

namespace Game.Tests;

public sealed class StartupAndMenuTests
{
    [Fact]
    public void TheGameOpensOnThePublisherScreenThenTheMenuAndPlayStartsTheCave()
    {
        using var game = GameHarness.Boot();
        Assert.Equal(0, game.ActiveScene.BuildIndex);
        Assert.Contains("jump scares", game.Get<TextLabel>("Warning").Text);
        // One second is well inside the three-second warning, so the start-up scene must still be
        // active.
        game.StepSeconds(1f);
        Assert.Equal("Startup", game.ActiveScene.Name);

        game.ArriveAt("MainMenu");
        Assert.Equal(1, game.ActiveScene.BuildIndex);
        Assert.Equal("menu_theme", SoundManager.instance.speaker!.Clip?.Name);
        Assert.True(SoundManager.instance.speaker.IsPlaying);

        game.TapOn("Play");
        game.ArriveAt("2D_ObboCave");
        Assert.Equal(2, game.ActiveScene.BuildIndex);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void TheWarningStaysThreeSecondsUnlessThePlayerSkipsIt()
    {
        // The block disposes this game before the loop below boots others, since
        // LevelChanger.instance is reached statically.
        using (var game = GameHarness.Boot())
        {
            // The two waits bracket the limit: at 2.9 seconds no level has been asked for and
            // LevelToLoad is still 0; at 3.1 seconds the first game scene has been.
            game.StepSeconds(2.9f);
            Assert.Equal(0, LevelChanger.instance.LevelToLoad);
            game.StepSeconds(0.2f);
            Assert.Equal(PublisherSdk.StartupScreen.FirstGameScene, LevelChanger.instance.LevelToLoad);
        }

        // Each entry performs one way of skipping and includes the frame in which the game can see
        // it, as the result is checked straight after the call.
        var skips = new (string How, Action<GameHarness> Skip)[]
        {
            ("key", game => game.Tap(Platform.Input.Key.Space)),
            ("click", game =>
            {
                // Press and release come before the same step, so a click that begins and ends
                // within one frame must still count.
                game.Mouse.SetButton(Platform.Input.MouseButton.Left, true);
                game.Mouse.SetButton(Platform.Input.MouseButton.Left, false);
                game.Step();
            }),
            ("tap", game => game.TapAt(new System.Numerics.Vector2(100, 100))),
            ("gamepad button", game =>
            {
                game.Gamepad.SetButton(Platform.Input.GamepadButton.South, true);
                game.Step();
                game.Gamepad.SetButton(Platform.Input.GamepadButton.South, false);
            }),
        };
        foreach (var (how, skip) in skips)
        {
            using var game = GameHarness.Boot();
            // At 0.3 seconds the warning cannot have run out by itself, so a level asked for now
            // comes from the skip.
            game.StepSeconds(0.3f);
            skip(game);
            Assert.True(PublisherSdk.StartupScreen.FirstGameScene == LevelChanger.instance.LevelToLoad, $"a {how} hands over at once");
            game.ArriveAt("MainMenu");
            Assert.Equal("menu_theme", SoundManager.instance.speaker!.Clip?.Name);
            Assert.Empty(game.Errors);
        }
    }

    [Fact]
    public void CreditsReplaceTheMenuAndBackReturnsToIt()
    {
        using var game = FlowSteps.BootAtMenu();
        var menu = game.Get<MainMenuManager>("MainMenuManager");

        game.TapOn("Credits");
        Assert.False(menu.menuScreen!.ActiveSelf);
        Assert.True(menu.creditsScreen!.ActiveSelf);

        game.TapOn("Back");
        Assert.True(menu.menuScreen.ActiveSelf);
        Assert.False(menu.creditsScreen.ActiveSelf);
    }

    [Fact]
    public void TheMenuStartsOnItsMenuWithTheCreditsHiddenWhateverTheSceneShowed()
    {
        using var game = GameHarness.Boot(FlowSteps.MainMenu);
        var menu = game.Get<MainMenuManager>("MainMenuManager");
        // Puts both screens in the wrong state before the next step; that step must set them
        // right.
        menu.menuScreen!.SetActive(false);
        menu.creditsScreen!.SetActive(true);

        game.Step();
        Assert.Equal((true, false), (menu.menuScreen.ActiveSelf, menu.creditsScreen.ActiveSelf));
    }

    [Fact]
    public void QuitEndsTheRun()
    {
        using var game = FlowSteps.BootAtMenu();
        game.TapOn("Quit");
        // Quitting is seen as a request on the engine; the test's own process goes on.
        Assert.True(game.Engine.QuitRequested);
    }

    [Fact]
    public void PointingAtButtonsOneAfterAnotherPlaysOverlappingHoverTicks()
    {
        using var game = FlowSteps.BootAtMenu();
        var sound = SoundManager.instance;
        Assert.False(sound.primary!.IsPlaying);

        game.Mouse.MoveMouse(game.WindowPointOf(game.Get<RectTransform>("Play")));
        game.Step();
        Assert.True(sound.primary.IsPlaying);
        Assert.False(sound.secondary!.IsPlaying);

        // Only one step has passed since the first hover, so its tick is still sounding and the
        // new one has to use the second source.
        game.Mouse.MoveMouse(game.WindowPointOf(game.Get<RectTransform>("Credits")));
        game.Step();
        Assert.True(sound.primary.IsPlaying);
        Assert.True(sound.secondary.IsPlaying);
    }

    [Fact]
    public void HoveredButtonsChangeColourSoThePlayerSeesWhatTheyPointAt()
    {
        using var game = FlowSteps.BootAtMenu();
        var play = game.Get<Button>("Play");
        Assert.Equal(SelectionState.Normal, play.CurrentState);
        game.Mouse.MoveMouse(game.WindowPointOf(game.Get<RectTransform>("Play")));
        game.Step();
        Assert.Equal(SelectionState.Highlighted, play.CurrentState);
        // The state change alone would be invisible if both colours were the same.
        Assert.NotEqual(play.Colors.normalColor, play.Colors.highlightedColor);
    }
}
