/*
 * Follows the road-kill cutscene from the car's ambience through the impact to the ending screen.
 * The first two tests play the real scene, frame by frame and with a pause; the third uses a small
 * rig scene in which the test itself decides whether the black screen is on. The black screen is
 * the signal the director waits for: once it shows, the ambience stops and the fade to the ending
 * begins about three seconds later.
 */
using Platform;
using Platform.Input;

namespace Game.Tests;

public sealed class RoadKillTests
{
    private const string RoadKill = "Assets/Scenes/RoadKillEnding";
    private const string DirectorRig = ShippedAssetsTests.TestScenesFolder + "EndingDirectorRig";
    private const int FramesPerSecond = 60;

    [Fact]
    public void TheCarHitsTheCreatureThenThreeSilentSecondsThenTheEndingScreen()
    {
        using var game = GameHarness.Boot(RoadKill);
        // The flash check's clip of the road-kill scare, tests/Flash/road-kill-scare.input.
        using var recorder = InputRecorder.FromEnvironment(game, "road-kill-scare");
        int ending = SceneManager.GetBuildIndexByScenePath(FlowSteps.EndingScene);
        // Found before the first frame: the cutscene's own start switches the black screen off.
        var black = game.Find("Canvas/BlackScreen");
        var creature = game.Get<Animator>("Obbo");
        var scareCam = game.Get<VirtualCamera>("Obbo/ScareCam");
        var brain = game.Get<CameraBrain>("Main Camera");
        var speaker = SoundManager.instance.speaker!;
        // Both poses pass before the impact, so they are latched during the loop and checked after
        // it.
        bool looked = false, scared = false;
        // Frame numbers, with -1 meaning not seen yet.
        int blackAt = -1, fadeAt = -1;

        for (int frame = 1; game.ActiveScene.BuildIndex != ending; frame++)
        {
            Assert.True(frame < 20 * FramesPerSecond, "the ending screen was not reached within 20 s");
            game.Step();
            // Keeps only the first black frame. The object may be gone once the scene changes,
            // hence the check that it is alive.
            if (blackAt < 0 && black.IsAlive() && black.ActiveSelf) blackAt = frame;
            if (blackAt < 0)
            {
                Assert.True(speaker.IsPlaying && speaker.Clip?.Name == "car_ambience", $"the car's ambience plays until the impact (frame {frame})");
                looked |= creature.IsInState("Looking");
                scared |= brain.ActiveVirtualCamera == scareCam && creature.IsInState("Scare");
            }
            // The director sees the black screen on the frame after the cue that showed it.
            else if (frame > blackAt && fadeAt < 0)
            {
                Assert.False(speaker.IsPlaying, $"silence after the impact (frame {frame})");
                // The fader's target becomes the ending screen when the fade is asked for, before
                // the scene itself changes.
                if (LevelChanger.instance.LevelToLoad == ending) fadeAt = frame;
            }
        }

        Assert.True(looked, "the creature stood in its looking pose");
        Assert.True(scared, "the creature leapt at the camera before the impact");
        Assert.True(blackAt > 0, "the screen went black");
        // Three seconds are 180 frames, so 179 to 182 pass: with black at frame 600, the fade must
        // be asked for between frames 779 and 782. The margin covers the frame the director needs
        // to notice the black screen.
        Assert.InRange(fadeAt - blackAt, 3 * FramesPerSecond - 1, 3 * FramesPerSecond + 2);
        Assert.Equal(Ending.normal, GameManager.instance.ending);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// The cutscene's clock must read exactly the same after ten paused seconds, and the impact
    /// must not have happened. After resuming, the full duration is a sufficient limit, since two
    /// seconds have already been played.
    /// </summary>
    [Fact]
    public void PausingHoldsTheCutsceneAndResumingCarriesItOn()
    {
        using var game = GameHarness.Boot(RoadKill);
        var black = game.Find("Canvas/BlackScreen");
        var cutscene = game.Get<CutscenePlayer>("Cutscene");
        game.StepSeconds(2f);

        game.Tap(Key.P);
        float heldAt = cutscene.Time;
        game.StepSeconds(10f);
        Assert.Equal(heldAt, cutscene.Time);
        Assert.False(black.ActiveSelf);

        game.Tap(Key.P);
        game.StepUntil(() => black.ActiveSelf, cutscene.Duration, "the black screen after resuming");
        Assert.Equal("RoadKillEnding", game.ActiveScene.Name);
    }

    /// <summary>
    /// With the black screen on from the start, the fade comes after about three seconds; with it
    /// off, the ambience loops and no fade begins, however long the wait.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDirectorWaitsForTheBlackScreenAndThenThreeSeconds(bool blackAtStart)
    {
        using var game = GameHarness.Boot(DirectorRig);
        int ending = SceneManager.GetBuildIndexByScenePath(FlowSteps.EndingScene);
        var creature = game.Find("Stage").Transform.Find("Obbo")!.GameObject;
        // Set before the first step, so the director's first frame already finds it that way.
        game.Find("BlackScreen").SetActive(blackAtStart);
        var speaker = SoundManager.instance.speaker!;

        game.StepSeconds(0.5f);
        Assert.True(creature.ActiveSelf);
        Assert.True(creature.GetComponent<Animator>()!.IsInState("Looking"));

        if (blackAtStart)
        {
            Assert.False(speaker.IsPlaying);
            Assert.NotEqual(ending, LevelChanger.instance.LevelToLoad);
            // Half a second has passed already, so this limit ends about 3.1 seconds after the
            // start.
            game.StepUntil(() => LevelChanger.instance.LevelToLoad == ending, 2.6f, "the fade to the ending screen about 3 s in");
            return;
        }
        // Ten times the director's delay, so a timer running without the black screen would have
        // shown itself.
        game.StepSeconds(30f);
        Assert.Equal("car_ambience", speaker.Clip?.Name);
        Assert.True(speaker.IsPlaying && speaker.Loop, "the ambience loops while nothing happens");
        Assert.NotEqual(ending, LevelChanger.instance.LevelToLoad);
        Assert.Empty(game.Errors);
    }
}
