/*
 * Checks on a small scene what happens when the creature meets a friend, a barrier, a sign or a
 * cutscene area. The tests walk it into the area, read the dialogue that opens and watch
 * inCutscene, which holds the creature while a scene plays and must be cleared afterwards. Most of
 * them then repeat the meeting, since the cases differ in just that: the barrier speaks again,
 * while the sign and the cutscene area stay silent.
 */
using System.Numerics;
using Platform;
using Platform.Input;

namespace Game.Tests;

/// <summary>Characters to talk to, dialogue triggers, barriers and cutscene areas.</summary>
public sealed class SpeakerTests
{
    private const string FriendTalk = "Dialogue/FriendTalk";

    [Fact]
    public void AFriendTalksThenBecomesSomethingToActOnWithoutTheCreatureMoving()
    {
        using var game = GameHarness.Boot(World2DRig.Scene);
        game.WalkTo("Friend");
        Assert.Equal(("Talk", "E"), (game.PromptText(), game.PromptKeys()));

        game.Tap(Key.E);
        Assert.True(game.IsActive(FriendTalk));
        Assert.True(game.Obbo().inCutscene);
        Assert.False(game.PromptShown());
        // Taken while the dialogue holds the creature. The comparison after the talk is exact, so
        // the new prompt cannot be the result of a small move out of the area and back.
        var standing = game.CreaturePosition();

        game.ReadThrough(FriendTalk);
        // The after-event re-announces the creature to the area: the interactable's prompt, not the talk.
        game.Step(2);
        Assert.False(game.Obbo().inCutscene);
        Assert.Equal(standing, game.CreaturePosition());
        Assert.Equal(("Poke", "E"), (game.PromptText(), game.PromptKeys()));

        // The same key now acts on the friend instead of talking: the dialogue stays closed and
        // the interaction is marked done.
        game.Tap(Key.E);
        Assert.False(game.IsActive(FriendTalk));
        Assert.True(game.Get<InteractBehaviour>("Friend").interactDone);
    }

    [Fact]
    public void TalkingAgainWithoutLeavingReplaysButComingBackShowsNoPrompt()
    {
        using var game = GameHarness.Boot(World2DRig.Scene);
        // Without the after-event the friend stays a speaker.
        game.Get<AfterEventController>("Friend").afterEvent = null;
        game.WalkTo("Friend");
        game.Tap(Key.E);
        game.ReadThrough(FriendTalk);
        // The after-event was removed above, so the test frees the creature itself before pressing
        // E again.
        game.Obbo().inCutscene = false;

        game.Tap(Key.E);
        Assert.True(game.IsActive(FriendTalk));
        // The replay must start from the first line, not from where the last reading ended.
        Assert.Equal("One.", game.CurrentLine(FriendTalk)!.input);
        game.ReadThrough(FriendTalk);
        game.Obbo().inCutscene = false;

        // Walks out of the friend's area and back in. The talk has been used up by then, so there
        // is no prompt and E opens nothing.
        game.WalkTo(new Vector2(-4f, -1f));
        game.WalkTo("Friend");
        Assert.False(game.PromptShown());
        game.Tap(Key.E);
        Assert.False(game.IsActive(FriendTalk));
    }

    [Fact]
    public void ABarrierSpeaksOnEveryTouchAndSetsTheCreatureBack()
    {
        using var game = GameHarness.Boot(World2DRig.Scene);
        var obbo = game.Obbo();
        // Two rounds show that the barrier does not wear out. Each starts again from the same
        // point to its right and walks left into it.
        for (int touch = 0; touch < 2; touch++)
        {
            game.WalkTo(new Vector2(-2f, 3f));
            game.Gamepad.SetStick(GamepadStick.Left, new Vector2(-1f, 0f));
            game.StepUntil(() => obbo.inCutscene, 5f, "the barrier touched");
            // Read as soon as inCutscene is seen, when the barrier has already moved the creature.
            // The check below accepts -4.4 to -4.2, which is one unit from -3.3 with 0.1 to spare
            // on either side.
            float touchedAt = game.CreaturePosition().X;
            game.Release();
            Assert.True(game.IsActive("Dialogue/BarrierTalk"));
            // Set back one unit from where it touched (the physics step that touched may have moved it a hair since).
            Assert.InRange(touchedAt, -3.3f - 1.1f, -3.3f - 0.9f);
            game.ReadThrough("Dialogue/BarrierTalk");
            Assert.False(obbo.inCutscene);
        }
    }

    [Fact]
    public void AOneShotTriggerFiresOnce()
    {
        using var game = GameHarness.Boot(World2DRig.Scene);
        game.WalkTo("Sign");
        Assert.True(game.Obbo().inCutscene);
        game.ReadThrough("Dialogue/SignTalk");
        Assert.False(game.Obbo().inCutscene);
        // The creature has to leave first, because only entering the area again could set off the
        // trigger a second time.
        game.WalkTo(new Vector2(4f, 2f));
        game.WalkTo("Sign");
        Assert.False(game.IsActive("Dialogue/SignTalk"));
        Assert.False(game.Obbo().inCutscene);
    }

    [Fact]
    public void ACutsceneAreaPlaysOnceWithItsCameraAboveTheCreatures()
    {
        using var game = GameHarness.Boot(World2DRig.Scene);
        var cam = game.Get<VirtualCamera>("SceneCam");
        var director = game.Get<CutscenePlayer>("Director");
        var obbo = game.Obbo();
        game.Gamepad.SetStick(GamepadStick.Left, new Vector2(-1f, 0f));
        game.StepUntil(() => obbo.inCutscene, 5f, "the cutscene area entered");
        game.Release();
        // The camera takes over at once, but the director waits about a second before it plays, so
        // 1.05 s later it must be running.
        Assert.Equal(11, cam.priority);
        Assert.False(director.IsPlaying);

        game.StepSeconds(1.05f);
        Assert.True(director.IsPlaying);
        game.StepUntil(() => !director.IsPlaying, 3f, "the cutscene over");
        game.Step();
        // One step after the cutscene ends the camera is handed back and the director's object is
        // switched off. The dialogue follows only after another one-second wait.
        Assert.Equal(0, cam.priority);
        Assert.False(director.GameObject.ActiveSelf);
        Assert.False(game.IsActive("Dialogue/AfterScene"));
        game.StepSeconds(1.05f);
        Assert.True(game.IsActive("Dialogue/AfterScene"));
        game.ReadThrough("Dialogue/AfterScene");
        game.Step();
        Assert.False(obbo.inCutscene);

        // Leaves the area and enters it again. A creature that stays free and a camera still at 0
        // show that the cutscene does not start twice.
        game.WalkTo(new Vector2(-3f, 0f));
        game.WalkTo("Cutscene");
        Assert.False(obbo.inCutscene);
        Assert.Equal(0, cam.priority);
    }
}
