/*
 * Checks the forest's rules one at a time, mostly in the small ForestRig scene. Each test boots
 * its own game, brings it to one state through input, direct assignment or SetField, steps it, and
 * compares what is shown, played or moved with a worked-out value. Tests about sound make a
 * ListeningBackend before booting and pass it in, so plays from the first frame on are counted.
 * GameManager.instance and SoundManager.instance are read only after the boot. The bell test wraps
 * that backend in BinaryClockBackend to fix the frame length.
 */
using System.Numerics;
using System.Reflection;
using Platform;
using Platform.Audio;
using Platform.Input;

namespace Game.Tests.World3D;

/// <summary>The forest's rules on the bench, with expected values worked out from the numbers the scenes author: the
/// camper's speeds under its push and drag, E, the footsteps, the prompts, the night sounds, the car's smoke, the
/// music, the endings, the creature, the bell and the looping sources.</summary>
public sealed class ForestRuleTests
{
    /// <summary>
    /// Looks the field up on T, the compile-time type of the argument, and finds public and private
    /// instance fields alike. A renamed field throws here instead of leaving the test running on
    /// the authored value.
    /// </summary>
    private static void SetField<T>(T target, string field, object value) =>
        (typeof(T).GetField(field, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)
            ?? throw new MissingFieldException(typeof(T).Name, field)).SetValue(target, value);

    [Fact]
    public void InTheAirTheCamperFallsAndWalksAtTheSpeedsItsPushAndDragGive()
    {
        using var game = ForestRig.BootPastTheIntro();
        var body = game.CamperBody();
        // The fall settles near 5.8 units a second, so four seconds use up about 23 of these 200
        // units. With a drag of 6 that is also ample time for both speeds to settle to three
        // decimals.
        body.Position = new Vector3(0f, 200f, 0f);
        game.Gamepad.SetStick(GamepadStick.Left, new Vector2(1f, 0f));
        game.StepSeconds(4f);
        game.Gamepad.SetStick(GamepadStick.Left, Vector2.Zero);

        // Drag divides the velocity by 1 + drag × step after each step's forces, so a steady force settles at
        // force / (mass × drag): gravity's 9.81 and the camper's own 25 down, and the walk's 3 × 10, over a drag of 6 on a mass of 1.
        var v = body.Velocity;
        Assert.Equal(-(9.81f + 25f) / 6f, v.Y, 3);
        Assert.Equal(3f * 10f / 6f, new Vector2(v.X, v.Z).Length(), 3);
    }

    [Fact]
    public void EHeldSinceBeforeThePropCameIntoViewUsesNothingUntilPressedAgain()
    {
        using var game = ForestRig.BootPastTheIntro();
        var prop = game.Get<InputInteractBehaviour>("Prop");
        game.Turn(90f);
        game.Step();
        Assert.False(game.Shown("HUD/Prompt"));

        // E goes down while no prompt is shown and stays down through the turn back, so the prop
        // comes into view with the key already held.
        game.Keyboard.SetKey(Key.E, true);
        game.Step(3);
        game.Turn(-90f);
        game.Step(30);
        Assert.True(game.Shown("HUD/Prompt"));
        Assert.Equal((false, false), (prop.interacted, game.Camper().inCutscene));

        // The release needs a frame of its own, so that the tap after it counts as a new press.
        game.Keyboard.SetKey(Key.E, false);
        game.Step();
        game.Tap(Key.E);
        Assert.Equal((true, true), (prop.interacted, game.Camper().inCutscene));
    }

    [Fact]
    public void EachFootfallPlaysOneOfTheFootstepClipsDrawnAtRandom()
    {
        var ears = new ListeningBackend();
        using var game = ForestRig.BootPastTheIntro(ears);
        string[] names = ["sfx_footstep_1", "sfx_footstep_2", "sfx_footstep_3", "sfx_footstep_4"];
        var camper = game.Camper();
        // Known clip names replace the authored ones, so the backend can count plays by name.
        SetField(camper, "footstep_sfx", names.Select(n => game.Engine.Assets.Load<AudioClip>(n)!).ToArray());

        for (int i = 0; i < 80; i++)
        {
            // One call stands for one footfall, so 80 calls must add up to 80 plays over the four
            // clips.
            camper.PlayFootsteps();
            game.Step();
        }
        var counts = names.Select(ears.PlaysOf).ToArray();
        Assert.Equal(80, counts.Sum());
        // Drawn evenly, each of the four comes about 20 times in 80; never one alone.
        Assert.All(counts, c => Assert.InRange(c, 8, 32));
    }

    [Fact]
    public void TheFlashlightPromptWaitsForFHoweverLongTheCamperWalks()
    {
        using var game = ForestRig.BootPastTheIntro();
        // A single frame of a light push is enough to answer the walking hint and bring up the
        // flashlight one.
        game.Gamepad.SetStick(GamepadStick.Left, new Vector2(0.2f, 0f));
        game.Step();
        game.Gamepad.SetStick(GamepadStick.Left, Vector2.Zero);
        game.Step();
        Assert.Equal((false, true, false), (game.Shown("HUD/MovePrompt"), game.Shown("HUD/FlashlightPrompt"), game.Shown("HUD/RunPrompt")));

        // Time alone must not move the hints on; only the tap of F below brings the run prompt.
        game.StepSeconds(2f);
        Assert.Equal((true, false), (game.Shown("HUD/FlashlightPrompt"), game.Shown("HUD/RunPrompt")));
        game.Tap(Key.F);
        Assert.Equal((false, true), (game.Shown("HUD/FlashlightPrompt"), game.Shown("HUD/RunPrompt")));
    }

    [Fact]
    public void TheNightSoundsFallAnywhereInTheAwareSquareAroundTheCamperShiftedByTheOffset()
    {
        using var game = ForestRig.BootPastTheIntro();
        // The three parts differ in size and sign, so an axis mixed up or an offset left out shows
        // in the checks below.
        var offset = new Vector3(0.5f, 1.5f, -0.25f);
        SetField(game.Level(), "behindOffset", offset);
        const float range = 4f;
        // The bounds below rest on the scene's own range, so a changed scene fails here first.
        Assert.Equal(range, game.Camper().awareRange);
        game.Engine.Assets.Load<AfterEventClass>("TestDogCompleted")!.PlayEvent(game.Object("Prop"));
        // Every two seconds, 15 sounds.
        game.StepSeconds(30.5f);
        // The camper is not moved during the wait, so one reading serves for all the sounds.
        var camper = game.CamperBody().Position;

        // Each sound leaves a clone at the scene's root. The extra half second in 30.5 keeps the
        // 15th sound, due by 30 s, inside the wait and the 16th, due at 32 s, outside it.
        var spots = game.ActiveScene.RootObjects.Where(o => o.Name == "TestRustle(Clone)").Select(o => o.Transform.Position).ToList();
        Assert.Equal(15, spots.Count);
        Assert.All(spots, at => Assert.Equal(camper.Y + offset.Y, at.Y));
        // Taking off camper and offset leaves the bare draw: with the camper at x = 0, a sound at
        // 3.2 was drawn as 2.7.
        var dx = spots.Select(at => at.X - camper.X - offset.X).ToList();
        var dz = spots.Select(at => at.Z - camper.Z - offset.Z).ToList();
        foreach (var (axis, d) in new[] { ("x", dx), ("z", dz) })
        {
            // The small slack absorbs float rounding from adding and subtracting the positions.
            Assert.True(d.All(x => MathF.Abs(x) <= range + 1e-4f), $"{axis}: {string.Join(" ", d)}");
            // Uniform over -4 to 4: fifteen draws reach both sides and past half the range.
            Assert.True(d.Min() < -1f && d.Max() > 1f && d.Max(MathF.Abs) > 2.5f, $"{axis}: {string.Join(" ", d)}");
        }
    }

    [Theory]
    [InlineData(Ending.normal, false)]
    [InlineData(Ending.carbroke, true)]
    [InlineData(Ending.cave, false)]
    public void TheCarSmokesOnlyOnTheBrokenCarsRoute(Ending ending, bool smokes)
    {
        using var game = ForestRig.Boot();
        // Set between boot and the first step, so that step already runs with the chosen ending.
        GameManager.instance.ending = ending;
        game.Step();
        Assert.Equal(smokes, game.Shown("CarSmoke"));
    }

    [Fact]
    public void TheForestStartsItsAmbienceAsLoopingMusic()
    {
        var ears = new ListeningBackend();
        using var game = ForestRig.Boot(ears);
        game.Step();
        var speaker = SoundManager.instance.speaker!;
        Assert.Equal(("ambience_forest", true, true), (speaker.Clip?.Name, speaker.Loop, speaker.IsPlaying));
        // One play only: the loop flag carries the sound on, and nothing starts it a second time.
        Assert.Equal(1, ears.PlaysOf("ambience_forest"));
    }

    [Fact]
    public void TheFullCourseEndingSilencesTheCreaturesBreath()
    {
        var ears = new ListeningBackend();
        using var game = ForestRig.BootPastTheIntro(ears);
        // The ending must be in place before E is pressed on the prop.
        GameManager.instance.ending = Ending.carbroke;
        game.Turn(-90f, frames: 3);
        game.Step();
        game.Tap(Key.E);
        game.Step(10);
        // ActiveSelf reads the breath's own switch, which must be off although its parent is
        // shown.
        Assert.Equal((true, false), (game.Shown("Stalker"), game.Object("Stalker/Breath").ActiveSelf));
        Assert.Equal(0, ears.PlaysOf("sfx_bee"));
    }

    [Fact]
    public void SwitchedOnBeforeItRoamsTheCreatureStaysHiddenInTheLight()
    {
        using var game = ForestRig.BootPastTheIntro();
        var camper = game.Camper();
        // Handed over directly, so that F can switch the light on without the flashlight being
        // found first.
        camper.flashlightEquipped = true;
        game.Tap(Key.F);
        Assert.True(camper.flashlightOn);
        game.Object("Stalker").SetActive(true);
        game.Step(5);
        Assert.False(game.Level().obboRoaming);
        Assert.False(camper.obboInRange);
        Assert.False(game.Object("Stalker/Model").ActiveSelf);

        // Once it roams, the same light shows it.
        game.Level().friendCount = 2;
        game.Step(2);
        Assert.True(game.Object("Stalker/Model").ActiveSelf);
    }

    [Fact]
    public void WalkingIntoASpawnAreaBeforeTheCreatureRoamsSendsItNowhere()
    {
        using var game = ForestRig.BootPastTheIntro();
        var level = game.Level();
        var stalker = game.Stalker().Transform;
        var start = stalker.Position;
        var a = game.Object("SpawnA");
        // The level records the area even before the creature roams. Waiting on that record proves
        // the camper really entered, so the unmoved creature is not just a missed trigger.
        game.WalkUntil(new Vector2(0f, -1f), () => level.roamArea == a, "the first spawn area walked into");
        // Gives a delayed move time to show itself.
        game.StepSeconds(1f);
        Assert.False(level.obboRoaming);
        Assert.Equal(start, stalker.Position);
        Assert.False(game.Object("Stalker/Model").ActiveSelf);
    }

    [Fact]
    public void EachLoopingSourcePlaysAtItsAuthoredVolume()
    {
        var ears = new ListeningBackend();
        using var game = ForestRig.Boot(ears);
        game.Step(120);
        foreach (var (clip, volume) in new[] { ("sfx_type", 0.4f), ("sfx_eat", 0.7f) })
        {
            var plays = ears.Plays.Where(p => p.Clip == clip).ToList();
            // Needed because Assert.All passes on an empty list, which would hide a source that
            // never played.
            Assert.NotEmpty(plays);
            Assert.All(plays, p => Assert.Equal(volume, p.Volume, 4));
        }
    }

    /// <summary>The listening backend with frames of exactly 1/64 s, so a cooldown of 1.5 s runs down to exactly zero.</summary>
    private sealed class BinaryClockBackend(ListeningBackend ears) : IPlatformBackend
    {
        public const float Frame = 1f / 64f;
        public bool IsHeadless => true;
        public bool CloseRequested => false;
        public (int Width, int Height) ScreenSize => ears.ScreenSize;
        public Platform.Rendering.IRenderer? Renderer => null;
        /// <summary>
        /// Sound goes to the wrapped backend, so the test can count plays on the instance it holds.
        /// </summary>
        public Platform.Audio.IAudioDevice Audio => ears.Audio;
        public IWindowControl Window => ears.Window;
        /// <summary>
        /// The wrapped backend's own clock is not asked; each frame lasts the same 1/64 s.
        /// </summary>
        public float BeginFrame(Engine engine) => Frame;
        public void Dispose() => ears.Dispose();
    }

    [Theory]
    [InlineData(95, 1)]
    [InlineData(96, 2)]
    public void TheBellRingsAgainForABumpOnceItsCooldownHasRunDownToZero(int framesLater, int rings)
    {
        var ears = new ListeningBackend();
        using var game = GameHarness.Boot(ForestRig.Scene, backend: new BinaryClockBackend(ears), settings: ForestRig.Settings());
        game.ReadThrough("Dialogue/Intro", maxSeconds: 30f);
        game.Step();
        // One physics step a frame, so a bump is heard in the frame the camper is put against the bell.
        game.Engine.Time.FixedDeltaTime = BinaryClockBackend.Frame;
        var body = game.CamperBody();
        // The bell's face is at x = -2.5 and the camper's radius 0.5.
        void PutAgainstTheBell(bool against) => body.Position = new Vector3(against ? -2f : 0f, body.Position.Y, 0f);

        // At x = -2 the camper's side reaches -2 - 0.5 = -2.5, just touching the bell.
        PutAgainstTheBell(true);
        game.Step();
        Assert.Equal(1, ears.PlaysOf("sfx_hit"));
        PutAgainstTheBell(false);
        // Counting the bump's frame as 1, a value of 95 puts the second bump in frame 96, still
        // within the cooldown, so one ring. A value of 96 puts it in frame 97, after zero is
        // reached, so two.
        game.Step(framesLater - 1);
        // 1.5 s is 96 frames: the cooldown's last frame is the 96th counting the bump's own.
        PutAgainstTheBell(true);
        game.Step();
        Assert.Equal(rings, ears.PlaysOf("sfx_hit"));
    }

    [Fact]
    public void TheBooksFirstPageStartsItFromTheFirstPageWhereverItWas()
    {
        using var game = GameHarness.Boot("Assets/Scenes/Tests/CaveRig", settings: ForestRig.Settings());
        game.Step();
        game.Tap(Key.E);
        game.ReadThrough("Dialogue/OpenBook");
        game.StepUntil(() => game.Shown("BookHUD"), 1f, "the book on screen");
        game.Step();
        var reader = game.Get<ReadSystem>("BookHUD");
        var pages = game.Object("BookHUD/Pages").Transform;
        // Single throws unless exactly one page is active, so each check also proves that no two
        // pages show together.
        int Shown() => Enumerable.Range(0, pages.ChildCount).Single(i => pages.GetChild(i).GameObject.ActiveSelf);
        game.TapOn("BookHUD/Next");
        game.TapOn("BookHUD/Next");
        Assert.Equal((2, 2), (reader.currentPage, Shown()));

        // Called from page 2, so both the stored number and the visible page have to go back.
        reader.StartFirstPage();
        Assert.Equal((0, 0), (reader.currentPage, Shown()));
        // The last page left Next switched off, so the turn is asked for as its button would.
        reader.ChangePage(1);
        // Page 1 shows that turning counts on from the reset page, 0 + 1, and not from the old
        // page 2.
        Assert.Equal((1, 1), (reader.currentPage, Shown()));
    }
}
