/*
 * Sends keys and taps on the overlay's buttons while the pause menu is open and checks which of
 * them reach the game. AtTheDialogueOutside brings each test to the same point, with the overlay's
 * controls set and the first dialogue open. One test pauses inside that dialogue, while the others
 * read it first and pause with the creature free.
 */
using System.Numerics;
using Platform;
using Platform.Input;

namespace Game.Tests;

/// <summary>The 2D world under the pause menu: the game's own actions wait, the menu and the pause button answer.</summary>
public sealed class PauseInputTests
{
    private const Op TwoDControls = Op.Escape | Op.E | Op.F | Op.Joystick;

    private static GameHarness AtTheDialogueOutside()
    {
        var game = World2DRig.BootInto(WorldRun.World);
        // Gives the overlay a known set of controls, which the skip test expects back unchanged
        // after the dialogue.
        InputProxy.CtrlCanvas.SetState(TwoDControls);
        game.Gamepad.SetStick(GamepadStick.Left, new Vector2(1f, 0f));
        game.StepUntil(() => game.IsActive("Dialogue/Outside"), 10f, "the dialogue outside the cave");
        // The stick would otherwise stay pushed and walk the creature on once the dialogue ends.
        game.Release();
        return game;
    }

    private static PauseManager Pause(GameHarness game) => game.Get<PauseManager>("PauseCanvas");

    [Fact]
    public void PauseDuringTheDialogueOutsideTheCaveKeepsItAndSkippingItFreesTheCreature()
    {
        using var game = AtTheDialogueOutside();
        Assert.True(game.Obbo().inCutscene);
        game.Tap(Key.P);
        Assert.True(game.IsActive("Dialogue/Outside"));
        Assert.Equal(Op.None, InputProxy.CtrlCanvas.CurrentState);
        game.Tap(Key.P);
        Assert.True(game.Obbo().inCutscene);
        game.HoldEToSkip("Dialogue/Outside");
        // The controls are back right after the skip, while the creature may take up to three
        // seconds more to be freed.
        Assert.Equal(TwoDControls, InputProxy.CtrlCanvas.CurrentState);
        game.StepUntil(() => !game.Obbo().inCutscene, 3f, "the creature free after the skipped dialogue");
    }

    [Fact]
    public void EUnderThePauseMenuEatsNoCherryAndEAfterResumingDoes()
    {
        using var game = AtTheDialogueOutside();
        game.ReadThrough("Dialogue/Outside");
        game.WalkTo("Cherry1");
        var cherry = game.Get<InteractBehaviour>("Cherry1");
        game.Tap(Key.P);
        game.Tap(Key.E);
        // The overlay's E button is tried as well as the key, so neither way of pressing gets past
        // the pause.
        game.TapAt(OverlayRig.WindowCentre("E"));
        game.Step();
        Assert.False(cherry.interactDone);
        // The same press at the same spot now works, which shows that the cherry was in reach
        // before and only the pause held it back.
        game.Tap(Key.P);
        game.Tap(Key.E);
        game.Step();
        Assert.True(cherry.interactDone);
    }

    [Fact]
    public void TheOverlaysPauseButtonClosesThePauseMenu()
    {
        using var game = AtTheDialogueOutside();
        game.ReadThrough("Dialogue/Outside");
        // Controls given back after a dialogue answer a moment later, so they never flash between two dialogues.
        game.StepSeconds(0.2f);
        game.TapAt(OverlayRig.WindowCentre("Escape"));
        Assert.True(Pause(game).paused);
        game.TapAt(OverlayRig.WindowCentre("Escape"));
        Assert.False(Pause(game).paused);
        // Closing the menu must also let time run at normal speed again.
        Assert.Equal(1f, Time.TimeScale);
    }
}
