/*
 * Boots the 2D world or the cave, brings the player into a dialogue and drives it frame by frame
 * with simulated keys, gamepad buttons and taps. The tests then compare the line on show, how much
 * of it is typed and whether the holder is active with the state around it: the on-screen
 * controls, the player's cutscene flag and the speaker's availability. Tests that check the
 * controls set them to a known value before the dialogue opens, because an open dialogue takes
 * them to none and its end has to bring that same value back.
 */
using System.Numerics;
using Platform;
using Platform.Input;

namespace Game.Tests;

/// <summary>Dialogue sequences read as a player reads them: "E" and taps complete and close lines, a held "E" skips.</summary>
public sealed class DialogueHolderTests
{
    private const string SignTalk = "Dialogue/SignTalk";
    private const string FriendTalk = "Dialogue/FriendTalk";
    /// <summary>
    /// Differs from Op.None, which an open dialogue sets, so a check can tell controls that were
    /// restored from controls still hidden.
    /// </summary>
    private const Op TwoDControls = Op.Escape | Op.E | Op.F | Op.Joystick;

    private static GameHarness AtTheSign()
    {
        var game = GameHarness.Boot(World2DRig.Scene);
        // Has to come before the walk: the sign's dialogue opens on arrival without a key press,
        // and the state it finds then is the one it gives back.
        InputProxy.CtrlCanvas.SetState(TwoDControls);
        game.WalkTo("Sign");
        Assert.True(game.IsActive(SignTalk));
        return game;
    }

    /// <summary>
    /// Worked out on each read, so it follows the current window size.
    /// </summary>
    private static Vector2 MiddleOfTheWindow => new(Screen.Width / 2f, Screen.Height / 2f);

    /// <summary>The two ways a player moves a line on: "E" and a tap (a click of the free mouse).</summary>
    private static void Press(GameHarness game, string how)
    {
        // A name other than "E" and "south" is played as a tap, which is why "tap" has no case of
        // its own.
        switch (how)
        {
            case "E":
                game.Tap(Key.E);
                break;
            // Down for one frame and up for the next, so a second call is a new press and not a
            // longer hold.
            case "south":
                game.Gamepad.SetButton(GamepadButton.South, true);
                game.Step();
                game.Gamepad.SetButton(GamepadButton.South, false);
                game.Step();
                break;
            default:
                game.TapAt(MiddleOfTheWindow);
                break;
        }
    }

    /// <summary>
    /// The sign's talk is one line of text followed by an empty one. The first press comes five
    /// frames in, while the text is still typing, and only completes it; the second moves on to the
    /// empty line, which has nothing to type, so a single "E" ends the dialogue. The mixed rows
    /// show that the two presses need not come from the same device.
    /// </summary>
    [Theory]
    [InlineData("E", "E")]
    [InlineData("tap", "tap")]
    [InlineData("E", "tap")]
    [InlineData("tap", "E")]
    [InlineData("south", "south")]
    public void AFirstPressCompletesATypingLineOnlyTheNextClosesItAndAnEmptyLineWaitsAtOnce(string first, string second)
    {
        using var game = AtTheSign();
        var line = game.CurrentLine(SignTalk)!;
        Assert.Equal(Op.None, InputProxy.CtrlCanvas.CurrentState);
        game.Step(5);
        Press(game, first);
        Assert.Same(line, game.CurrentLine(SignTalk));
        Assert.Equal(line.input, World2DRig.Typed(line));
        // Two seconds without input show that a completed line stays until it is pressed away.
        game.StepSeconds(2f);
        Assert.Same(line, game.CurrentLine(SignTalk));

        Press(game, second);
        var empty = game.CurrentLine(SignTalk)!;
        Assert.NotSame(line, empty);
        Assert.Equal("", World2DRig.Typed(empty));
        game.Tap(Key.E);
        Assert.False(game.IsActive(SignTalk));
        Assert.False(game.Obbo().inCutscene);
        Assert.Equal(TwoDControls, InputProxy.CtrlCanvas.CurrentState);
    }

    /// <summary>
    /// Each row closes some lines and then steps into the next: (0, 3) skips three frames into the
    /// first line, (0, 30) half a second into it, and (2, 3) three frames into the third and last.
    /// The end state has to match the one that closing the lines one by one gives.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(0, 30)]
    [InlineData(1, 3)]
    [InlineData(2, 3)]
    public void HoldingEForASecondSkipsTheRestAndEndsTheDialogueAsReadingItThroughDoes(int linesRead, int framesIntoTheLine)
    {
        using var game = GameHarness.Boot(World2DRig.Scene);
        InputProxy.CtrlCanvas.SetState(TwoDControls);
        game.WalkTo("Friend");
        game.Tap(Key.E);
        var speaker = game.Get<NPC_DialogueController>("Friend");
        for (int i = 0; i < linesRead; i++) game.CloseLine(FriendTalk);
        game.Step(framesIntoTheLine);
        Assert.True(game.IsActive(FriendTalk));

        game.HoldEToSkip(FriendTalk);
        var holder = game.ActiveScene.RootObjects.Single(o => o.Name == "Dialogue").Transform.Find("FriendTalk")!;
        // Every line must be off, including those the skip passed over before they were shown.
        for (int i = 0; i < holder.ChildCount; i++) Assert.False(holder.GetChild(i).GameObject.ActiveSelf);
        // The after-event of its source has run and the controls saved at the start are back.
        Assert.False(speaker.available);
        Assert.Equal(TwoDControls, InputProxy.CtrlCanvas.CurrentState);
        // The controls must be back at once, while the player's cutscene flag is given a second to
        // clear.
        game.StepSeconds(1f);
        Assert.False(game.Obbo().inCutscene);
    }

    /// <summary>Holds of "E" that are not a skip: let go too soon, cut short by the pause, or begun before the
    /// dialogue opened (as the press that starts a talk is).</summary>
    public static TheoryData<string> HoldsThatSkipNothing => ["let go after half a second", "cut short by the pause", "held since before it opened"];

    /// <summary>
    /// Each hold leaves the key down in a way that must not count, then releases it; the intro has
    /// to be open still and the player still in the cutscene.
    /// </summary>
    [Theory]
    [MemberData(nameof(HoldsThatSkipNothing))]
    public void AHoldThatIsNotASecondOfItsOwnSkipsNothing(string hold)
    {
        const string Intro = "Dialogue/Intro";
        const float Skip = DialogueSystem.DialogueHolder.SkipHoldSeconds;
        using var game = World2DRig.BootInto("Assets/Scenes/2D_ObboCave");
        if (hold == "held since before it opened")
        {
            game.Keyboard.SetKey(Key.E, true);
            game.StepUntil(() => game.IsActive(Intro), 4f, "the cave's intro");
            // Twice the time a skip needs, so only the early start of the hold keeps it from
            // counting.
            game.StepSeconds(2f * Skip);
        }
        else
        {
            game.StepUntil(() => game.IsActive(Intro), 4f, "the cave's intro");
            game.Keyboard.SetKey(Key.E, true);
            game.StepSeconds(Skip / 2f);
            if (hold == "cut short by the pause")
            {
                game.Tap(Key.P);
                Assert.True(game.Get<PauseManager>("PauseCanvas").paused);
                game.Tap(Key.P);
                // "E" has stayed down throughout: half the skip time before the pause and all of
                // it after make one and a half in total, so a count carried over the pause would
                // skip here.
                game.StepSeconds(Skip);
            }
        }
        game.Keyboard.SetKey(Key.E, false);
        // Goes on for another skip time after the release, so that a skip arriving late would also
        // be seen.
        game.StepSeconds(Skip);
        Assert.True(game.IsActive(Intro), hold);
        Assert.True(game.Obbo().inCutscene, hold);
    }

    /// <summary>
    /// Reads the fill of the line's own bar before, during and after half a hold. The press may
    /// complete the typing line but must not close it, so the same line is expected at the end.
    /// </summary>
    [Fact]
    public void TheSkipBarFillsWhileEIsHeldAndEmptiesWhenLetGo()
    {
        using var game = AtTheSign();
        var line = game.CurrentLine(SignTalk)!;
        var bar = line.Transform.Find("Skip/Bar")!.GameObject.GetComponent<Platform.UI.Image>()!;
        var skip = line.Transform.Find("Skip")!.GameObject.GetComponent<Platform.UI.TextLabel>()!;
        // Walked there with the stick: the hint names the gamepad's button until a key is pressed.
        Assert.Equal("Hold (A) to skip", skip.Text);
        Assert.Equal(0f, bar.FillAmount);

        game.Keyboard.SetKey(Key.E, true);
        game.Step();
        Assert.Equal("Hold [E] to skip", skip.Text);
        game.StepSeconds(DialogueSystem.DialogueHolder.SkipHoldSeconds / 2f);
        // Half the hold should fill about 0.5; the wide range keeps the check free of the exact
        // frame on which counting starts.
        Assert.InRange(bar.FillAmount, 0.25f, 0.75f);
        game.Keyboard.SetKey(Key.E, false);
        game.Step();
        Assert.Equal(0f, bar.FillAmount);
        Assert.Same(line, game.CurrentLine(SignTalk));
    }

    /// <summary>
    /// The speaker's availability tells whether the after-event has run: it stays true before each
    /// of the three closes and turns false only after the last.
    /// </summary>
    [Fact]
    public void AHolderOfThreeLinesNeedsThreeClosesThenRunsItsSourcesAfterEvent()
    {
        using var game = GameHarness.Boot(World2DRig.Scene);
        InputProxy.CtrlCanvas.SetState(TwoDControls);
        game.WalkTo("Friend");
        game.Tap(Key.E);
        var speaker = game.Get<NPC_DialogueController>("Friend");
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
        // The after-event would leave the speaker unavailable, and the second "E" could then not
        // open the talk again.
        game.Get<AfterEventController>("Friend").afterEvent = null;
        game.WalkTo("Friend");
        game.Tap(Key.E);
        game.CloseLine(FriendTalk);
        // Skips from the second line, so the replay has to return to the first from partway
        // through the talk.
        game.HoldEToSkip(FriendTalk);

        game.Tap(Key.E);
        var line = game.CurrentLine(FriendTalk)!;
        Assert.Equal("One.", line.input);
        // "One." has four characters, so fewer than four typed means the line is being typed
        // afresh and was not left complete from the first reading.
        Assert.True(World2DRig.Typed(line).Length < 4);
    }
}
