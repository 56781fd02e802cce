/*
 * Drives the booted forest scene through keys and turns of the camera to check when a prop offers
 * its prompt and how a dialogue holds the camper. Each test boots its own game past the intro,
 * acts through the GameHarness and reads the outcome from the HUD, the dialogue objects and the
 * camper's inCutscene flag. That flag links props and barriers: it is true while the dialogue of
 * either runs, and must be false again once the dialogue is read or skipped.
 */
using System.Numerics;
using Platform;
using Platform.Input;
using Platform.UI;

namespace Game.Tests.World3D;

/// <summary>Using props by looking at them, and the dialogues that barriers start when the camper walks into them.</summary>
public sealed class InteractionTests
{
    private static (bool, string) Prompt(GameHarness game) =>
        (game.Shown("HUD/Prompt"), game.Object("HUD/Prompt/Text").GetComponent<TextLabel>()!.Text);

    /// <summary>Turns, then waits a frame: the ray is cast before the frame's look is applied.</summary>
    private static void LookBy(GameHarness game, float yaw)
    {
        game.Turn(yaw);
        game.Step();
    }

    [Fact]
    public void ThePromptFollowsTheLookAndAUsedPropLeavesItAsItWas()
    {
        using var game = ForestRig.BootPastTheIntro();
        var camper = game.Camper();
        var prop = game.Get<InputInteractBehaviour>("Prop");
        Assert.Equal((true, "[E] to interact"), Prompt(game));
        LookBy(game, 90f);
        Assert.False(game.Shown("HUD/Prompt"));
        LookBy(game, -90f);
        Assert.Equal((true, "[E] to interact"), Prompt(game));

        game.Tap(Key.E);
        // One tuple holds four effects of a single tap: the dialogue is up, the camper is held,
        // the prompt is gone and the prop is marked as used. A failure then prints all four
        // together.
        Assert.Equal((true, true, false, true), (game.Shown("Dialogue/PropTalk"), camper.inCutscene, game.Shown("HUD/Prompt"), prop.interacted));
        game.ReadThrough("Dialogue/PropTalk");
        game.Step();
        Assert.False(camper.inCutscene);

        // Hidden when the camper turned to the used prop, hidden it stays; shown (from the car), shown it stays.
        game.Step(5);
        Assert.False(game.Shown("HUD/Prompt"));
        game.Tap(Key.E);
        Assert.False(game.Shown("Dialogue/PropTalk"));
        LookBy(game, -90f);
        Assert.True(game.Shown("HUD/Prompt"));
        // The prompt raised by the other view must survive the turn back to the used prop, which
        // neither shows nor hides it. The next turn takes it away, so it was not simply stuck on.
        LookBy(game, 90f);
        game.Step(5);
        Assert.Equal((true, "[E] to interact"), Prompt(game));
        LookBy(game, 90f);
        Assert.False(game.Shown("HUD/Prompt"));
    }

    [Fact]
    public void EUnderThePauseMenuUsesNoPropAndEAfterResumingDoes()
    {
        using var game = ForestRig.BootPastTheIntro();
        var prop = game.Get<InputInteractBehaviour>("Prop");
        Assert.True(game.Shown("HUD/Prompt"));
        game.Tap(Key.P);
        game.Tap(Key.E);
        // A further frame under the pause gives a wrongly accepted E time to show before the
        // asserts.
        game.Step();
        Assert.False(prop.interacted);
        Assert.False(game.Shown("Dialogue/PropTalk"));
        game.Tap(Key.P);
        game.Step();
        game.Tap(Key.E);
        Assert.True(prop.interacted);
        Assert.True(game.Shown("Dialogue/PropTalk"));
    }

    [Fact]
    public void PauseDuringABarriersDialogueKeepsItAndSkippingItFreesTheCamper()
    {
        using var game = ForestRig.BootPastTheIntro();
        var camper = game.Camper();
        // A y of -1 walks the camper backwards, since the barrier stands behind the starting
        // point.
        game.WalkUntil(new Vector2(0f, -1f), () => camper.inCutscene, "the barrier behind touched");
        game.Tap(Key.P);
        Assert.True(game.Shown("Dialogue/BarrierTalk"));
        game.Tap(Key.P);
        Assert.True(game.Shown("Dialogue/BarrierTalk"));
        Assert.True(camper.inCutscene);
        game.HoldEToSkip("Dialogue/BarrierTalk");
        game.StepUntil(() => !camper.inCutscene, 3f, "the camper free after the skipped dialogue");
    }

    [Fact]
    public void WalkingIntoABarrierFreezesTheCamperUntilItsDialogueEnds()
    {
        using var game = ForestRig.BootPastTheIntro();
        var camper = game.Camper();
        game.WalkUntil(new Vector2(0f, -1f), () => camper.inCutscene, "the barrier behind touched");
        Assert.True(game.Shown("Dialogue/BarrierTalk"));
        Assert.Same(camper, game.Get<DialogueController>("Barrier").player);
        game.ReadThrough("Dialogue/BarrierTalk");
        Assert.False(camper.inCutscene);
    }

    [Fact]
    public void ABarrierStartedWithNoCamperRecordedFreesTheFirstCamperFound()
    {
        using var game = ForestRig.BootPastTheIntro();
        var camper = game.Camper();
        var barrier = game.Get<DialogueController>("Barrier");
        // ActivateDialogue is called directly, without the camper touching the barrier, so the
        // flag is set by hand to give the last assert something to see cleared.
        camper.inCutscene = true;
        barrier.ActivateDialogue();
        Assert.False(barrier.player.IsAlive());
        game.ReadThrough("Dialogue/BarrierTalk");
        Assert.False(camper.inCutscene);
    }
}
