/*
 * Presses Escape in play, in the credits and on a store page, and checks what closes and what
 * stays. Each test also checks that QuitRequested is still false, as Escape must never end the
 * game. Scenes are booted directly or through FlowSteps and PublisherRig, and the pause is read
 * from both PauseManager and the time scale.
 */
using Platform;
using Platform.Input;

namespace Game.Tests;

/// <summary>The desktop's Escape: it pauses and resumes play, backs out of the credits and closes a store page, and
/// never quits. (The cave's book, which takes it first, is in CaveTests.)</summary>
public sealed class DesktopEscapeTests
{
    [Theory]
    [InlineData("Assets/Scenes/2D_ObboCave")]
    [InlineData("Assets/Scenes/2D_ObboWorld")]
    [InlineData("Assets/Scenes/3D_Forest")]
    public void EscapeOpensAndClosesThePauseMenuInPlay(string scene)
    {
        using var game = GameHarness.Boot(scene);
        // The scene has to finish fading in first, so that Escape meets normal play.
        game.WaitUntilFadedIn();
        var pause = game.Get<PauseManager>("PauseCanvas");

        game.Tap(Key.Escape);
        Assert.True(pause.paused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(game.IsActive("PauseCanvas/Menu"));

        game.Tap(Key.Escape);
        Assert.False(pause.paused);
        // Resuming must bring the time scale back to 1, or the scene would stay frozen with the
        // menu gone.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(game.IsActive("PauseCanvas/Menu"));
        Assert.False(game.Engine.QuitRequested);
    }

    [Fact]
    public void EscapeBacksOutOfTheCreditsAndThenDoesNothingInTheMenu()
    {
        using var game = FlowSteps.BootAtMenu();
        game.TapOn("Canvas/MenuScreen/Credits");
        Assert.True(game.IsActive("Canvas/CreditsScreen"));

        game.Tap(Key.Escape);
        Assert.False(game.IsActive("Canvas/CreditsScreen"));
        Assert.True(game.IsActive("Canvas/MenuScreen"));

        game.Tap(Key.Escape);
        // A few extra frames give a wrong reaction, such as a scene change or a quit, time to
        // show.
        game.Step(5);
        Assert.True(game.IsActive("Canvas/MenuScreen"));
        Assert.Equal("MainMenu", game.ActiveScene.Name);
        Assert.False(game.Engine.QuitRequested);
    }

    [Fact]
    public void EscapeClosesAStorePageAndLeavesTheMenuAsItWas()
    {
        using var game = PublisherRig.BootWithDesktopHost(out var host, "Assets/Scenes/MainMenu");
        game.StepSeconds(2f);
        game.TapOn("Canvas/MenuScreen/Store/Privacy");
        // Proves that the page really opened; without this, the null check after Escape could pass
        // with nothing ever shown.
        Assert.NotNull(host.OpenStorePage);

        game.Tap(Key.Escape);
        Assert.Null(host.OpenStorePage);
        // The same key press must not also act on the menu underneath.
        Assert.True(game.IsActive("Canvas/MenuScreen"));
        Assert.Equal("MainMenu", game.ActiveScene.Name);
        Assert.False(game.Engine.QuitRequested);
    }
}
