/*
 * Plays whole dialogues through the game harness with keys, taps and pausing, and checks which
 * line is current, whether the holder is up and which controls show. Most tests start from
 * AtTheSign; the two about the friend boot the scene themselves and open the talk with E. The
 * control overlay serves as the sign of a proper ending: it is None during a dialogue and must
 * return to the state set beforehand.
 */
using System.Numerics;
using Platform;
using Platform.Input;

namespace Game.Tests;

/// <summary>Dialogue sequences read as a player reads them: "E" once a line has typed out, taps, and "Pause".</summary>
public sealed class DialogueHolderTests
{
    private const string SignTalk = "Dialogue/SignTalk";
    private const string FriendTalk = "Dialogue/FriendTalk";
    /// <summary>
    /// Differs from Op.None, so a restored overlay can be told from one that was left cleared.
    /// </summary>
    private const Op TwoDControls = Op.Escape | Op.E | Op.F | Op.Joystick;

    /// <summary>
    /// Sets the controls before walking, because reaching the sign opens the dialogue and that is
    /// when the overlay is saved. The caller disposes the returned game.
    /// </summary>
    private static GameHarness AtTheSign()
    {
        var game = GameHarness.Boot(World2DRig.Scene);
        InputProxy.CtrlCanvas.SetState(TwoDControls);
        game.WalkTo("Sign");
        Assert.True(game.IsActive(SignTalk));
        return game;
    }

    private static Vector2 MiddleOfTheWindow => new(Screen.Width / 2f, Screen.Height / 2f);

    [Fact]
    public void EWhileALineTypesDoesNothingAndAnEmptyLineWaitsAtOnce()
    {
        using var game = AtTheSign();
        var first = game.CurrentLine(SignTalk)!;
        Assert.Equal(Op.None, InputProxy.CtrlCanvas.CurrentState);
        game.Step(5);
        game.Tap(Key.E);
        Assert.Same(first, game.CurrentLine(SignTalk));
        // Proves the key really came while the line was typing; without this the unchanged line
        // above would show little.
        Assert.NotEqual(first.input, World2DRig.Typed(first));

        game.CloseLine(SignTalk);
        var empty = game.CurrentLine(SignTalk)!;
        Assert.NotSame(first, empty);
        Assert.Equal("", World2DRig.Typed(empty));
        // An empty line has nothing to type, so a single E closes it at once, and being the last
        // it ends the dialogue.
        game.Tap(Key.E);
        Assert.False(game.IsActive(SignTalk));
        Assert.False(game.Obbo().inCutscene);
        Assert.Equal(TwoDControls, InputProxy.CtrlCanvas.CurrentState);
    }

    [Fact]
    public void ATapCompletesTheLineAndOnlyASecondTapClosesIt()
    {
        using var game = AtTheSign();
        var line = game.CurrentLine(SignTalk)!;
        game.Step(3);
        game.TapAt(MiddleOfTheWindow);
        Assert.Equal(line.input, World2DRig.Typed(line));
        // Waiting two seconds shows that the typing routine adds nothing more after the tap has
        // filled in the whole text.
        game.StepSeconds(2f);
        Assert.Equal(line.input, World2DRig.Typed(line));

        // E does not close a line that was completed by a tap; that takes another tap.
        game.Tap(Key.E);
        Assert.Same(line, game.CurrentLine(SignTalk));
        game.TapAt(MiddleOfTheWindow);
        Assert.NotSame(line, game.CurrentLine(SignTalk));
    }

    [Fact]
    public void PauseAbortsTheDialogueAndEndsItAsACompletedOneWouldEnd()
    {
        using var game = AtTheSign();
        game.Step(5);
        game.Tap(Key.P);
        Assert.False(game.IsActive(SignTalk));
        var holder = game.ActiveScene.RootObjects.Single(o => o.Name == "Dialogue").Transform.Find("SignTalk")!;
        // The lines are checked one by one because hiding the holder does not clear their own
        // ActiveSelf.
        for (int i = 0; i < holder.ChildCount; i++) Assert.False(holder.GetChild(i).GameObject.ActiveSelf);
        // The after-event has run and the overlay saved at the start is back, so the run goes on after resuming.
        Assert.Equal(TwoDControls, InputProxy.CtrlCanvas.CurrentState);
        // The second P resumes the game, and two seconds of play show that neither the cutscene
        // nor the dialogue's controls come back.
        game.Tap(Key.P);
        game.StepSeconds(2f);
        Assert.False(game.Obbo().inCutscene);
        Assert.Equal(TwoDControls, InputProxy.CtrlCanvas.CurrentState);
    }

    [Fact]
    public void AHolderOfThreeLinesNeedsThreeClosesThenRunsItsSourcesAfterEvent()
    {
        using var game = GameHarness.Boot(World2DRig.Scene);
        InputProxy.CtrlCanvas.SetState(TwoDControls);
        game.WalkTo("Friend");
        game.Tap(Key.E);
        var speaker = game.Get<NPC_DialogueController>("Friend");
        // State is checked before each close, so an after-event that ran one line early would fail
        // on speaker.available, which turns false only after the third.
        for (int close = 1; close <= 3; close++)
        {
            Assert.True(game.IsActive(FriendTalk), $"before close {close}");
            Assert.Equal(Op.None, InputProxy.CtrlCanvas.CurrentState);
            Assert.True(speaker.available);
            game.CloseLine(FriendTalk);
        }
        Assert.False(game.IsActive(FriendTalk));
        Assert.False(speaker.available);
        Assert.Equal(TwoDControls, InputProxy.CtrlCanvas.CurrentState);
    }

    [Fact]
    public void APlayedHolderPlaysFromItsFirstLineAgain()
    {
        using var game = GameHarness.Boot(World2DRig.Scene);
        // With its after-event the friend is no longer available once the talk ends, so it is
        // removed to allow a second talk.
        game.Get<AfterEventController>("Friend").afterEvent = null;
        game.WalkTo("Friend");
        game.Tap(Key.E);
        // Moves on to the second line before aborting, so a replay that merely resumed would not
        // show "One.".
        game.CloseLine(FriendTalk);
        game.Tap(Key.P);
        Assert.False(game.IsActive(FriendTalk));
        game.Tap(Key.P);

        game.Tap(Key.E);
        var line = game.CurrentLine(FriendTalk)!;
        Assert.Equal("One.", line.input);
        // "One." has four characters; fewer than four means the line is typing afresh and not
        // still showing its old text.
        Assert.True(World2DRig.Typed(line).Length < 4);
    }
}
