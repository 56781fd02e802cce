/*
 * Runs the forest's director in a rig scene and checks the order in which it hands out prompts,
 * objectives, barriers, sounds and endings. Tests boot either at the very start, to watch the
 * intro, or past it, where the camper is already free. Progress is then driven by input or by
 * Play, which fires an after-event without its dialogue, and is read back from the HUD, the
 * barrier objects and LevelToLoad. The ending tests go through AtTheCar, which must set
 * GameManager's ending before the car is used, because the car's use chooses the route from it.
 */
using System.Numerics;
using Platform;
using Platform.Input;
using Platform.UI;

namespace Game.Tests.World3D;

/// <summary>The forest's director on the bench: the intro, the chain of control prompts, the objectives and their
/// barriers, the ambient sounds and the car's endings.</summary>
public sealed class ForestDirectorTests
{
    /// <summary>
    /// Listed in the order the game shows them, which is also the order PromptsShown joins them in.
    /// The "HUD/" prefix is cut off there, so two visible prompts would read
    /// "MovePrompt,FlashlightPrompt" and none gives an empty string.
    /// </summary>
    private static readonly string[] Prompts = ["HUD/MovePrompt", "HUD/FlashlightPrompt", "HUD/RunPrompt", "HUD/MapPrompt"];

    private static string Line(GameHarness game) => game.Object("HUD/Objective/Line").GetComponent<TextLabel>()!.Text;

    private static string PromptsShown(GameHarness game) => string.Join(",", Prompts.Where(game.Shown).Select(p => p["HUD/".Length..]));

    private static int LevelToLoad(GameHarness game) => game.Get<LevelChanger>("LevelChanger").LevelToLoad;

    /// <summary>Plays one of the forest's after-events as the end of a prop's dialogue would.</summary>
    private static void Play(GameHarness game, string afterEvent)
    {
        game.Engine.Assets.Load<AfterEventClass>(afterEvent)!.PlayEvent(game.Object("Prop"));
        // The objective's line is written in the frame after the objective changes, so callers can
        // read Line straight away only because of this step.
        game.Step();
    }

    /// <summary>
    /// Spawned copies sit at the root of the scene under the prefab's name plus "(Clone)". The
    /// count falls again if a copy is removed, so it is the number present and not the number ever
    /// made.
    /// </summary>
    private static int Rustles(GameHarness game) => game.ActiveScene.RootObjects.Count(o => o.Name == "TestRustle(Clone)");

    [Fact]
    public void TheIntroHoldsTheCamperThroughTheWaitsAndTheDialogueThenShowsTheObjectiveAndTheMovePrompt()
    {
        using var game = ForestRig.Boot();
        game.Step();
        var camper = game.Camper();
        var scream = game.Get<Platform.AudioSource>("Level/Scream");
        Assert.True(camper.inCutscene);
        Assert.Equal((false, ""), (game.Shown("HUD/Objective"), PromptsShown(game)));

        // The waits are bracketed by a tenth of a second: the scream is silent at 2.9 s and
        // playing at 3.1 s, and the dialogue is absent at 4.4 s and up at 4.6 s. The camper stays
        // held across both.
        game.StepSeconds(2.9f);
        Assert.False(scream.IsPlaying);
        game.StepSeconds(0.2f);
        Assert.True(scream.IsPlaying);
        game.StepSeconds(1.3f);
        Assert.False(game.Shown("Dialogue/Intro"));
        game.StepSeconds(0.2f);
        Assert.True(game.Shown("Dialogue/Intro"));
        Assert.True(camper.inCutscene);

        game.ReadThrough("Dialogue/Intro");
        Assert.False(camper.inCutscene);
        Assert.Equal((true, "MovePrompt"), (game.Shown("HUD/Objective"), PromptsShown(game)));
        Assert.Equal("Objective: Find the campsite", Line(game));
    }

    [Fact]
    public void ThePromptsFollowTheirOrderTwoMayPassInOneFrameAndTheOverlayOpensInTwoSteps()
    {
        using var game = ForestRig.BootPastTheIntro();
        // These three keys belong to later prompts. Pressed before the camper has moved, they must
        // neither advance the chain nor be remembered for later.
        game.Tap(Key.F);
        game.Tap(Key.LeftShift);
        game.Tap(Key.Tab);
        Assert.Equal("MovePrompt", PromptsShown(game));

        // Moving and F arrive in the same frame, so the move prompt and the flashlight prompt are
        // both satisfied in one step and the run prompt is next.
        game.Gamepad.SetStick(GamepadStick.Left, new Vector2(0f, 1f));
        game.Keyboard.SetKey(Key.F, true);
        game.Step();
        Assert.Equal("RunPrompt", PromptsShown(game));
        game.Gamepad.SetStick(GamepadStick.Left, Vector2.Zero);
        game.Keyboard.SetKey(Key.F, false);
        game.Step();

        game.Tap(Key.LeftShift);
        Assert.Equal("MapPrompt", PromptsShown(game));
        // The overlay grows by bits: 115 is 127 without 4 and 8, and those two are added only when
        // Tab answers the map prompt.
        Assert.Equal((Op)115, InputProxy.CtrlCanvas.CurrentState);
        game.Tap(Key.Tab);
        Assert.Equal("", PromptsShown(game));
        Assert.Equal((Op)127, InputProxy.CtrlCanvas.CurrentState);
    }

    [Fact]
    public void TheObjectivesMoveOnWithTheirEventsAndTheLastFriendSendsTheCamperToTheCarOnce()
    {
        using var game = ForestRig.BootPastTheIntro();
        var camper = game.Camper();
        (bool, bool, bool, bool) Blockades() =>
            (game.Shown("Blockades/Campsite"), game.Shown("Blockades/Dog"), game.Shown("Blockades/Cave"), game.Shown("Blockades/Friends"));
        // The dog's barrier is the odd one: it is down at the start, comes up once the campsite is
        // found and goes down again with the dog's event, while the others start up and are only
        // ever lowered here.
        Assert.Equal((true, false, true, true), Blockades());

        // The campsite, found through the prop ahead and its dialogue.
        game.Get<AfterEventController>("Prop").afterEvent = game.Engine.Assets.Load<AfterEventClass>("TestCampsiteDone");
        game.Tap(Key.E);
        Assert.True(camper.inCutscene);
        game.ReadThrough("Dialogue/PropTalk");
        Assert.False(camper.inCutscene);
        Assert.Equal("Objective: Find Zavez", Line(game));
        Assert.Equal((false, true, true, true), Blockades());

        Play(game, "TestDogCompleted");
        Assert.Equal("Objective: Find your 3 friends", Line(game));
        Assert.Equal((false, false, false, true), Blockades());

        // Each of these events takes one friend off the count of three. The first also sets the
        // creature roaming, and the third, at zero, starts the car dialogue.
        Play(game, "TestFindFriend");
        Assert.Equal("Objective: Find your 2 friends", Line(game));
        Assert.True(game.Level().obboRoaming);
        Assert.True(game.Shown("Stalker"));
        Play(game, "TestFindFriend");
        Assert.Equal("Objective: Find your 1 friends", Line(game));
        Assert.False(game.Shown("Dialogue/StartCar"));

        Play(game, "TestFindFriend");
        Assert.Equal((true, false, true), (camper.inCutscene, game.Shown("HUD/Objective"), game.Shown("Dialogue/StartCar")));
        Assert.Equal(9f, camper.awareRange);
        game.ReadThrough("Dialogue/StartCar");
        Assert.Equal((false, true), (camper.inCutscene, game.Shown("HUD/Objective")));
        // The line is written in the frame after the objective changes.
        game.Step();
        Assert.Equal("Objective: Find the car", Line(game));
        Assert.Equal((false, false, false, false), Blockades());

        // Below zero nothing starts again.
        Play(game, "TestFindFriend");
        game.StepSeconds(0.5f);
        Assert.Equal((false, false, true), (camper.inCutscene, game.Shown("Dialogue/StartCar"), game.Shown("HUD/Objective")));
    }

    [Fact]
    public void WithTheFriendsObjectiveASoundAppearsAroundTheCamperEveryTwoSeconds()
    {
        using var game = ForestRig.BootPastTheIntro();
        game.StepSeconds(3f);
        // Three seconds is longer than the two-second interval, so a count of zero shows that the
        // sounds wait for the friends objective and are not merely late.
        Assert.Equal(0, Rustles(game));

        Play(game, "TestDogCompleted");
        int start = game.Engine.Time.FrameCount;
        var appeared = new List<int>();
        var camper = game.CamperBody().Position;
        // Seven seconds at 60 frames each is 420 frames, enough for the sounds at 120, 240 and 360
        // but not for a fourth at 480. Only a rise in the count is recorded, so a copy going away
        // does not add an entry.
        for (int i = 0; i < 7 * 60; i++)
        {
            int before = Rustles(game);
            game.Step();
            if (Rustles(game) > before) appeared.Add(game.Engine.Time.FrameCount - start);
        }
        Assert.Equal([120, 240, 360], appeared);
        foreach (var rustle in game.ActiveScene.RootObjects.Where(o => o.Name == "TestRustle(Clone)"))
        {
            var at = rustle.Transform.Position;
            // Each copy still present lies within 4 units of the camper on X and on Z, a square
            // and not a circle, and at exactly the camper's height. The camper stands still
            // throughout, so one stored position serves for them all.
            Assert.True(MathF.Abs(at.X - camper.X) <= 4f && MathF.Abs(at.Z - camper.Z) <= 4f && at.Y == camper.Y, $"a sound at {at}");
        }
    }

    [Fact]
    public void WhileAScareBuildsNoSoundAppearsAndAfterItTheSoundsComeOnTime()
    {
        using var game = ForestRig.BootPastTheIntro();
        Play(game, "TestDogCompleted");
        game.Stalker().GameObject.SetActive(true);
        game.Stalker().BuildUp();
        // Without the build-up, seven seconds would have brought three sounds, at 2, 4 and 6
        // seconds.
        game.StepSeconds(7f);
        Assert.Equal(0, Rustles(game));

        game.Stalker().Jumpscare();
        game.StepUntil(() => !game.Stalker().IsScaring, 3f, "the end of the scare");
        game.StepUntil(() => Rustles(game) > 0, 2.5f, "a sound two seconds at most after the scare");
    }

    /// <summary>
    /// Both ends are exclusive. The creature stands at 270 as seen from the car, so the window
    /// reaches 50 degrees to one side of it and 30 to the other.
    /// </summary>
    [Theory]
    [InlineData(220f, false)]
    [InlineData(220.01f, true)]
    [InlineData(260f, true)]
    [InlineData(299.99f, true)]
    [InlineData(300f, false)]
    [InlineData(0f, false)]
    public void TheCamperFacesTheCreatureStrictlyBetween220And300Degrees(float yaw, bool faces) =>
        Assert.Equal(faces, LevelManager_3D.FacesTheCreature(yaw));

    /// <summary>Turns from the prop ahead to the car on the right and uses it.</summary>
    private static GameHarness AtTheCar(Ending ending, ListeningBackend? ears = null)
    {
        var game = ForestRig.BootPastTheIntro(ears);
        // Set after the boot and before E. The quarter turn then takes the camper from 180 to 90,
        // and the extra step lets the prompt for the car appear, which proves that E will reach
        // it.
        GameManager.instance.ending = ending;
        game.Turn(-90f, frames: 3);
        game.Step();
        Assert.True(game.Shown("HUD/Prompt"));
        game.Tap(Key.E);
        return game;
    }

    [Fact]
    public void TheCarOnTheCaveRouteIsUsedAndStartsNothing()
    {
        using var game = AtTheCar(Ending.cave);
        int before = LevelToLoad(game);
        Assert.True(game.Get<InputInteractBehaviour>("Car").interacted);
        // Four seconds outlasts the three-second wait of the normal route, so a drive started by
        // mistake would have changed the level by now.
        game.StepSeconds(4f);
        Assert.Equal((false, false, false, false), (game.Camper().inCutscene, game.Shown("HUD/Black"), game.Shown("Dialogue/Ending"), game.Shown("Stalker")));
        Assert.Equal(before, LevelToLoad(game));
    }

    [Fact]
    public void TheCarOnTheNormalRouteDrivesIntoTheDarkAndFadesToTheRoadKillAfterThreeSeconds()
    {
        var ears = new ListeningBackend();
        using var game = AtTheCar(Ending.normal, ears);
        int before = LevelToLoad(game);
        Assert.Equal((true, true), (game.Camper().inCutscene, game.Shown("HUD/Black")));
        Assert.Equal(1, ears.PlaysOf("sfx_car"));
        game.StepSeconds(2.9f);
        Assert.Equal(before, LevelToLoad(game));
        game.StepSeconds(0.2f);
        Assert.Equal(SceneManager.GetBuildIndexByScenePath("Assets/Scenes/RoadKillEnding"), LevelToLoad(game));
    }

    [Fact]
    public void TheBrokenCarLeavesTheCreatureBehindTheCamperAndItScaresWhenTheyTurnToIt()
    {
        using var game = AtTheCar(Ending.carbroke);
        var camper = game.Camper();
        var stalker = game.Stalker();
        var cam = game.Get<VirtualCamera>("ScareCam");
        Assert.Equal((true, true, false, false), (camper.inCutscene, stalker.inCutscene, game.Shown("HUD/Objective"), game.Shown("Stalker/ScareLight")));
        Assert.Equal((true, true), (game.Shown("Stalker"), game.Shown("Dialogue/Ending")));
        // The creature is placed at the marker while the dialogue still holds the camper, so it is
        // already in position when control comes back.
        Assert.Equal(game.Object("EndingPos").Transform.Position, stalker.Transform.Position);
        Assert.True(game.Get<Animator>("Stalker").GetBool("looking"));

        game.ReadThrough("Dialogue/Ending");
        Assert.False(camper.inCutscene);
        // From the car (90) toward the creature (270), 7 degrees a frame: 216 is still outside, 223 inside.
        for (int i = 0; i < 18; i++) game.Turn(7f);
        Assert.Equal(216f, camper.Transform.EulerAngles.Y, 2);
        Assert.Equal(0, cam.priority);
        game.Turn(7f);
        Assert.Equal(11, cam.priority);

        int before = LevelToLoad(game);
        // The timing matches the cave's scare: black between 1.4 and 1.6 s, and the ending screen
        // queued between 2.4 and 2.6 s.
        game.StepSeconds(1.4f);
        Assert.False(game.Shown("HUD/Black"));
        game.StepSeconds(0.2f);
        Assert.Equal((true, true), (game.Shown("HUD/Black"), camper.inCutscene));
        game.StepSeconds(0.8f);
        Assert.Equal(before, LevelToLoad(game));
        game.StepSeconds(0.2f);
        Assert.Equal(SceneManager.GetBuildIndexByScenePath("Assets/Scenes/EndingScene"), LevelToLoad(game));
    }
}
