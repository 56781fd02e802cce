/*
 * Drives the cave scene through the test harness, from the opening wait over the intro dialogue
 * and the movement hint to the fade into the world. Most tests boot the cave directly and look at
 * dialogue, HUD and creature state between short stretches of stepped time. The test about
 * touching the exit twice starts at the menu instead, because it follows the fade to the loaded
 * world and records the scene loads. Keys and stick directions stay held until they are changed,
 * so the order of input and stepping calls decides what a check sees.
 */
using System.Numerics;
using Platform;
using Platform.Input;

namespace Game.Tests;

public sealed class CaveTests
{
    private const string Cave = "Assets/Scenes/2D_ObboCave";
    private const string Intro = "Dialogue/Intro";

    [Fact]
    public void TheCreatureWaitsThreeSecondsThenTheIntroPlaysThenTheHintShowsForFive()
    {
        using var game = World2DRig.BootInto(Cave);
        var start = game.CreaturePosition();
        // The key is held through the whole wait, so an unchanged position shows that input is
        // ignored, not that none came.
        game.Keyboard.SetKey(Key.D, true);
        game.StepSeconds(2.9f);
        Assert.Equal(start, game.CreaturePosition());
        Assert.False(game.IsActive(Intro));
        // 2.9 s plus 0.2 s makes 3.1 s, just past the three-second wait.
        game.StepSeconds(0.2f);
        Assert.True(game.IsActive(Intro));
        Assert.Equal(start, game.CreaturePosition());
        game.Keyboard.SetKey(Key.D, false);
        Assert.False(game.IsActive("HUD/MoveHint"));

        game.ReadThrough(Intro);
        Assert.True(game.IsActive("HUD/MoveHint"));
        Assert.False(game.Obbo().inCutscene);
        game.Hold(new Vector2(1f, 0f), 1f);
        Assert.True(game.CreaturePosition().X > start.X + 2f, $"walked from {start} to {game.CreaturePosition()}");
        // One second of walking plus 3.7 s puts this 4.7 s after the hint appeared; the 0.35 s
        // below makes 5.05 s, just past its five.
        game.StepSeconds(3.7f);
        Assert.True(game.IsActive("HUD/MoveHint"));
        game.StepSeconds(0.35f);
        Assert.False(game.IsActive("HUD/MoveHint"));
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PausingTheIntroKeepsItsLineAndResumingGoesOnFromIt(bool typedOut)
    {
        using var game = World2DRig.BootInto(Cave);
        game.StepUntil(() => game.IsActive(Intro), 4f, "the intro");
        var line = game.CurrentLine(Intro)!;
        // Pauses either on a complete line or ten frames into the typing, since E could act
        // differently on each.
        if (typedOut) game.StepUntil(() => World2DRig.Typed(line) == line.input, 5f, "the first line typed out");
        else game.Step(10);
        game.Tap(Key.P);
        Assert.True(game.Get<PauseManager>("PauseCanvas").paused);
        string typed = World2DRig.Typed(line);
        game.StepSeconds(2f);
        // Under the pause, E must neither complete the typing nor move on, so both the line object
        // and its typed part are compared.
        game.Tap(Key.E);
        Assert.Same(line, game.CurrentLine(Intro));
        Assert.Equal(typed, World2DRig.Typed(line));

        game.Tap(Key.P);
        Assert.False(game.Get<PauseManager>("PauseCanvas").paused);
        game.StepUntil(() => World2DRig.Typed(line) == line.input, 5f, "the first line typing on after the pause");
        game.StepSeconds(1f);
        Assert.Same(line, game.CurrentLine(Intro));
        game.Tap(Key.E);
        Assert.NotSame(line, game.CurrentLine(Intro));
        Assert.True(game.Obbo().inCutscene);
    }

    [Fact]
    public void SkippingTheIntroFreesTheCreatureAndShowsTheHint()
    {
        using var game = World2DRig.BootInto(Cave);
        game.StepUntil(() => game.IsActive(Intro), 4f, "the intro");
        game.Step(10);
        game.HoldEToSkip(Intro);
        game.Step();
        Assert.False(game.Obbo().inCutscene);
        Assert.True(game.IsActive("HUD/MoveHint"));
    }

    [Fact]
    public void WalkingOutOfTheMouthFadesToTheWorldOnce()
    {
        using var game = World2DRig.BootInto(Cave);
        game.ReadThrough(Intro, 5f);
        game.WalkVia(new Vector2(-8f, -0.3f), new Vector2(12.5f, -0.3f));
        int world = SceneManager.GetBuildIndexByScenePath("Assets/Scenes/2D_ObboWorld");
        // The fader already holds the world's index while the cave is still active, so the exit
        // starts a fade and not an immediate load.
        Assert.Equal(world, game.Get<LevelChanger>("TestSystems/Fader").LevelToLoad);
        Assert.Equal(Cave, game.ActiveScene.Path);
    }

    [Fact]
    public void TouchingTheExitAgainDuringTheFadeLoadsTheWorldOnce()
    {
        using var game = FlowSteps.BootAtMenu();
        var loads = new List<string>();
        // Subscribed after the menu is up, so the list starts with the cave.
        SceneManager.SceneLoaded += scene => loads.Add(scene.Name);
        game.TapOn("Play");
        game.ArriveAt("2D_ObboCave");
        game.ReadThrough(Intro, 10f);
        // Up to the exit, in, out and in again, all within the fade-out.
        game.WalkVia(new Vector2(-8f, -0.3f), new Vector2(11.2f, -0.3f));
        // The checks place the creature on alternate sides of x = 11.4, starting from 11.2, so the
        // three short pushes go in, out and in again.
        game.Hold(new Vector2(1f, 0f), 0.15f);
        Assert.True(game.CreaturePosition().X > 11.4f);
        game.Hold(new Vector2(-1f, 0f), 0.15f);
        Assert.True(game.CreaturePosition().X < 11.4f);
        game.Hold(new Vector2(1f, 0f), 0.15f);
        Assert.Equal("2D_ObboCave", game.ActiveScene.Name);
        game.ArriveAt("2D_ObboWorld");
        // Two more seconds give a second load time to show up in the list.
        game.StepSeconds(2f);
        Assert.Equal(["2D_ObboCave", "2D_ObboWorld"], loads);
    }
}
