/*
 * Flips a headless window's focus flag under a running game and checks when play pauses. Each test
 * makes its own HeadlessBackend, boots a scene on it through Boot, which waits out the fade-in,
 * then changes HasFocus and steps frames before it looks at the result. The cases cover play
 * scenes, the main menu, a fade between the two, and a resume made while the focus is still gone.
 */
using Platform;
using Platform.Input;

namespace Game.Tests;

/// <summary>Switching to another window pauses play, as a desktop player expects; the menus are left alone.</summary>
public sealed class FocusPauseTests
{
    private static GameHarness Boot(string scene, HeadlessBackend window)
    {
        var game = GameHarness.Boot(scene, backend: window);
        game.WaitUntilFadedIn();
        return game;
    }

    [Theory]
    [InlineData("Assets/Scenes/2D_ObboCave")]
    [InlineData("Assets/Scenes/3D_Forest")]
    public void LosingTheFocusInPlayOpensThePauseMenuAndGettingItBackLeavesItOpen(string scene)
    {
        var window = new HeadlessBackend();
        using var game = Boot(scene, window);
        var pause = game.Get<PauseManager>("PauseCanvas");

        window.HasFocus = false;
        game.Step();
        Assert.True(pause.paused);
        Assert.True(game.IsActive("PauseCanvas/Menu"));

        window.HasFocus = true;
        game.Step(3);
        Assert.True(pause.paused);
        game.Tap(Key.P);
        Assert.False(pause.paused);
    }

    [Fact]
    public void LosingTheFocusInTheMainMenuPausesNothing()
    {
        var window = new HeadlessBackend();
        using var game = Boot(FlowSteps.MainMenu, window);
        window.HasFocus = false;
        game.Step(5);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(game.IsActive("Canvas/MenuScreen/Play"));
    }

    [Fact]
    public void TheFocusLostDuringAFadeOutPausesTheNextSceneOnceItHasFadedIn()
    {
        var window = new HeadlessBackend();
        using var game = Boot(FlowSteps.MainMenu, window);
        game.TapOn("Play");
        Assert.True(LevelChanger.Leaving);
        window.HasFocus = false;
        game.StepUntil(() => game.ActiveScene.Name == "2D_ObboCave", 6f, "the cave loaded");
        // The cave is loaded but still fading in, so time must run on here; the pause is due one
        // step after the fade has ended.
        Assert.Equal(1f, Time.TimeScale);

        game.WaitUntilFadedIn();
        game.Step();
        Assert.True(game.Get<PauseManager>("PauseCanvas").paused);
    }

    [Fact]
    public void AResumeWhileTheWindowIsStillAwayIsNotUndone()
    {
        var window = new HeadlessBackend();
        using var game = Boot("Assets/Scenes/2D_ObboCave", window);
        var pause = game.Get<PauseManager>("PauseCanvas");
        window.HasFocus = false;
        game.Step();
        // HasFocus stays false through the next five steps, so a pause driven by the state of the
        // flag, not by its change, would come back and fail the test.
        pause.Resume();
        game.Step(5);
        Assert.False(pause.paused);
    }
}
