/*
 * Checks the sound and speed of a typing line and the order of events when a dialogue ends. The
 * tests change the line, the time scale or the after-event first, then play the scene and compare
 * counts or recorded states. Witness stands in as an after-event to capture what holds at the
 * moment it is called.
 */
using DialogueSystem;
using Platform;
using Platform.Audio;
using Platform.Input;

namespace Game.Tests;

/// <summary>The typewriter's voice and pace, and the order in which a finished dialogue hands back.</summary>
public sealed class DialogueTypingTests
{
    private const string SignTalk = "Dialogue/SignTalk";
    private const string FriendTalk = "Dialogue/FriendTalk";

    /// <summary>
    /// Starts from the scene's root objects, which lets a test reach a line or holder before its
    /// dialogue opens.
    /// </summary>
    private static GameObject Part(GameHarness game, string path) =>
        game.ActiveScene.RootObjects.Single(o => o.Name == "Dialogue").Transform.Find(path)!.GameObject;

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void ANarratorTicksOnEveryCharacterASpeakerSoundsOnceAndNoSoundIsSilent(bool narrator, bool withSound)
    {
        var ears = new ListeningBackend();
        using var game = GameHarness.Boot(World2DRig.Scene, backend: ears);
        var line = Part(game, "SignTalk/L1").GetComponent<DialogueLine>()!;
        // The line must be set up before the walk, since reaching the sign starts the typing.
        line.narrator = narrator;
        line.sound = withSound ? game.Engine.Assets.Load<AudioClip>("sfx_type") : null;
        int before = ears.PlaysOf("sfx_type");

        game.WalkTo("Sign");
        Assert.Same(line, game.CurrentLine(SignTalk));
        game.StepUntil(() => World2DRig.Typed(line) == line.input, 10f, "the line typed out");
        // The extra second would catch a sound played after the last character.
        game.StepSeconds(1f);

        // A narrator's count covers spaces and punctuation too, as it is the full input length.
        int expected = !withSound ? 0 : narrator ? line.input.Length : 1;
        Assert.Equal(expected, ears.PlaysOf("sfx_type") - before);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void TypingKeepsToGameTime(float timeScale)
    {
        using var game = GameHarness.Boot(World2DRig.Scene);
        game.WalkTo("Sign");
        var line = game.CurrentLine(SignTalk)!;
        game.Step(3);
        int before = World2DRig.Typed(line).Length;

        Time.TimeScale = timeScale;
        game.StepSeconds(0.6f);
        int typed = World2DRig.Typed(line).Length - before;

        // StepSeconds counts unscaled time, so the scale is applied here. With a delay of 0.05 s,
        // for example, scale 0.5 gives 0.6 * 0.5 / 0.05 = 6 characters, and scale 0 gives none.
        float expected = 0.6f * timeScale / line.delay;
        // The margin of 1.5 allows for the measured span starting and ending partway through a
        // delay.
        Assert.True(Math.Abs(expected - typed) <= 1.5f, $"at time scale {timeScale}: {typed} characters in 0.6 s, about {expected} wanted");
    }

    /// <summary>Writes down, as it runs, whether the dialogue's holder was still up and which controls showed.</summary>
    private sealed class Witness(GameObject holder) : AfterEventClass
    {
        /// <summary>
        /// Stays null if the event never runs, so the comparison in the test also proves that it
        /// was called.
        /// </summary>
        public (bool HolderShown, Op Controls)? Seen;

        public override void PlayEvent(GameObject parent) => Seen = (holder.ActiveSelf, InputProxy.CtrlCanvas.CurrentState);
    }

    [Fact]
    public void TheAfterEventRunsWhileTheHolderIsUpAndTheControlsComeBackAfterItHides()
    {
        using var game = GameHarness.Boot(World2DRig.Scene);
        var controls = Op.Escape | Op.E | Op.F | Op.Joystick;
        InputProxy.CtrlCanvas.SetState(controls);
        var witness = new Witness(Part(game, "FriendTalk"));
        game.Get<AfterEventController>("Friend").afterEvent = witness;

        game.WalkTo("Friend");
        game.Tap(Key.E);
        for (int close = 0; close < 3; close++) game.CloseLine(FriendTalk);

        // At the event the holder is still shown and the controls still cleared; the two checks
        // below cover the state after the hand-back.
        Assert.Equal((true, Op.None), witness.Seen);
        Assert.False(game.IsActive(FriendTalk));
        Assert.Equal(controls, InputProxy.CtrlCanvas.CurrentState);
    }
}
