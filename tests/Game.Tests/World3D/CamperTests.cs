/*
 * Boots the forest bench, feeds it keys, stick and mouse movement, and compares the camper's state
 * with values worked out by hand. Most tests start after the intro; those about the cutscene
 * freeze and the flashlight boot into the intro and use its cutscene. The stamina tests count
 * single frames, so every call that steps the game matters to the numbers. One test swaps in its
 * own backend to run the same sprint at other frame rates.
 */
using System.Numerics;
using Platform;
using Platform.Input;
using Platform.UI;

namespace Game.Tests.World3D;

/// <summary>The first-person camper on the forest bench: sprinting on the stamina bar, looking, walking, the freeze of
/// a cutscene, the flashlight and the map.</summary>
public sealed class CamperTests
{
    // The rig's camper: 2 of stamina, walking at 3, sprinting at 6; at the default acceleration of 10 each step of
    // speed goes a sixth of the way (10 × 1/60).
    private const float MaxStamina = 2f;
    private const float WalkSpeed = 3f;
    /// <summary>
    /// The length of one step in the tests on the default backend; the expected stamina values
    /// count in it. The frame rate test has its own length and does not use it.
    /// </summary>
    private const float Frame = 1f / 60f;

    private static Image StaminaFill(GameHarness game) => game.Object("HUD/Stamina/Fill").GetComponent<Image>()!;
    private static bool Running(GameHarness game) => game.CamperAnimator().GetBool("running");

    [Fact]
    public void AHeldDashSpendsAFramesStaminaEveryFrameAndLettingGoStepsBackTowardWalking()
    {
        using var game = ForestRig.BootPastTheIntro();
        var camper = game.Camper();
        Assert.False(game.Shown("HUD/Stamina"));

        // The press includes one stepped frame, so one frame's stamina is already gone: 2 - 1/60
        // is about 1.983.
        game.PressKey(Key.LeftShift);
        Assert.Equal(MaxStamina - Frame, camper.CurrentStamina, 5);
        Assert.Equal((true, false, true), (Running(game), camper.Tired, game.Shown("HUD/Stamina")));
        Assert.Equal((MaxStamina - Frame) / MaxStamina, StaminaFill(game).FillAmount, 5);
        // A sixth of the way from 3 to 6.
        Assert.Equal(3.5f, camper.moveSpeed, 4);

        game.StepSeconds(0.5f);
        // Half a second is 30 frames, and the frame of the press makes 31: 2 - 31/60 is about
        // 1.483, which fills the bar to about 0.742.
        Assert.Equal(MaxStamina - 31 * Frame, camper.CurrentStamina, 4);
        Assert.Equal((MaxStamina - 31 * Frame) / MaxStamina, StaminaFill(game).FillAmount, 4);
        // Closing a sixth of the gap each frame never quite arrives. After 31 frames about 0.01 is
        // missing, hence the check to one decimal.
        Assert.Equal(6f, camper.moveSpeed, 1);

        game.ReleaseKey(Key.LeftShift);
        Assert.Equal((false, false), (Running(game), camper.Tired));
        Assert.True(camper.moveSpeed < 6f);
    }

    /// <summary>Headless at another steady frame rate, as a slower or faster machine plays.</summary>
    private sealed class SteadyClockBackend(float frameTime) : IPlatformBackend
    {
        public bool IsHeadless => true;
        public bool CloseRequested => false;
        public (int Width, int Height) ScreenSize => (1280, 720);
        public Platform.Rendering.IRenderer? Renderer => null;
        public Platform.Audio.IAudioDevice Audio { get; } = new Platform.Audio.HeadlessAudioDevice();
        public IWindowControl Window { get; } = new HeadlessWindow();

        /// <summary>
        /// Returns the same frame length whatever the real clock says, which makes the run
        /// repeatable. The pointer capture's frame has to be started here too, with the window
        /// reported as focused.
        /// </summary>
        public float BeginFrame(Engine engine)
        {
            engine.PointerCapture.BeginFrame(hasFocus: true);
            return frameTime;
        }

        public void Dispose() => Audio.Dispose();
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void AHeldSprintRunsOutOfBreathInItsStaminasSecondsAndRefillsAfterwardAtAnyFrameRate(int framesPerSecond)
    {
        // Booted through the harness itself to pass in the backend and the frame rate, so the
        // intro has to be read here.
        using var game = GameHarness.Boot(ForestRig.Scene, backend: new SteadyClockBackend(1f / framesPerSecond), settings: ForestRig.Settings());
        game.ReadThrough("Dialogue/Intro", maxSeconds: 30f);
        game.Step();
        var camper = game.Camper();
        // Rounds up to whole frames so that at least the asked time passes: 1.8 s at 144 frames
        // per second is 259.2, so 260 steps.
        void Hold(float seconds)
        {
            for (int i = 0; i < (int)MathF.Ceiling(seconds * framesPerSecond); i++) game.Step();
        }

        game.Keyboard.SetKey(Key.LeftShift, true);
        // The stamina lasts two seconds. At 1.8 s the camper must still run, and 0.4 s later, at
        // 2.2 s, be out of breath, which leaves a margin for the coarsest frame rate.
        Hold(MaxStamina - 0.2f);
        Assert.Equal((true, false), (Running(game), camper.Tired));
        Hold(0.4f);
        // The speed is exactly walking speed so soon after the sprint, so it is set back at once
        // and not eased down as it was eased up.
        Assert.Equal((false, true, WalkSpeed), (Running(game), camper.Tired, camper.moveSpeed));
        Assert.True(StaminaFill(game).FillAmount <= 0.01f, $"the bar shows {StaminaFill(game).FillAmount} when out of breath");

        // Still held: the camper walks while the stamina comes back, a second after the last step.
        Hold(3f);
        // Full stamina alone does not start a new sprint: while the key stays down the camper
        // remains tired.
        Assert.Equal((false, true), (Running(game), camper.Tired));
        Assert.True(camper.CurrentStamina >= MaxStamina, $"stamina {camper.CurrentStamina} after the refill");

        // Letting go clears the tiredness, and the step lets the game see the key up before the
        // new press.
        game.Keyboard.SetKey(Key.LeftShift, false);
        game.Step();
        game.Keyboard.SetKey(Key.LeftShift, true);
        game.Step();
        Assert.Equal((true, false), (Running(game), camper.Tired));
        game.Keyboard.SetKey(Key.LeftShift, false);
    }

    /// <summary>
    /// The limit lies below zero, not at it. With 0.001 left the press still spends a whole frame
    /// and ends at about -0.016; starting from -0.001 it spends nothing and tires the camper.
    /// </summary>
    [Theory]
    [InlineData(0.001f, true)]
    [InlineData(0f, true)]
    [InlineData(-0.001f, false)]
    public void APressSprintsDownToZeroStaminaAndOnlyBelowZeroTires(float stamina, bool sprints)
    {
        using var game = ForestRig.BootPastTheIntro();
        var camper = game.Camper();
        camper.CurrentStamina = stamina;

        game.PressKey(Key.LeftShift);
        Assert.Equal((sprints, !sprints), (Running(game), camper.Tired));
        if (sprints) Assert.Equal(3.5f, camper.moveSpeed, 4);
        else Assert.Equal(WalkSpeed, camper.moveSpeed);
        Assert.Equal(sprints ? stamina - Frame : stamina, camper.CurrentStamina, 5);

        // Letting go clears the tiredness even though the stamina is still below zero.
        game.ReleaseKey(Key.LeftShift);
        Assert.False(camper.Tired);
    }

    [Fact]
    public void DashWhileTiredChangesNothingAndShowsNoBar()
    {
        using var game = ForestRig.BootPastTheIntro();
        var camper = game.Camper();
        // Tired is set by hand with half the stamina left, so only the flag can be what refuses
        // the sprint.
        camper.Tired = true;
        camper.CurrentStamina = 1f;

        game.PressKey(Key.LeftShift);
        Assert.Equal((1f, WalkSpeed, false, false), (camper.CurrentStamina, camper.moveSpeed, Running(game), game.Shown("HUD/Stamina")));
        // Nothing was spent, so nothing refills either.
        game.StepSeconds(1.5f);
        Assert.Equal(1f, camper.CurrentStamina);
        Assert.False(game.Shown("HUD/Stamina"));
    }

    [Fact]
    public void StaminaRefillsASecondAfterTheLastPressByAHundredthEachFrameAndTheFullBarHides()
    {
        using var game = ForestRig.BootPastTheIntro();
        var camper = game.Camper();
        var fill = StaminaFill(game);
        camper.CurrentStamina = 1.5f;
        game.Tap(Key.LeftShift);
        game.StepSeconds(0.5f);

        // The second press puts the refill off again: a full second from this frame on.
        game.PressKey(Key.LeftShift);
        game.ReleaseKey(Key.LeftShift);
        float spent = camper.CurrentStamina;
        // The tap and the press each cost one frame: 1.5 - 2/60 is about 1.467.
        Assert.Equal(1.5f - 2f * Frame, spent, 5);
        // These 58 frames still fall inside the second of waiting. The refill has to begin with
        // the very next step, since the loop below expects a gain from its first pass on.
        game.Step(58);
        Assert.Equal(spent, camper.CurrentStamina);

        int steps = 0;
        float previous = spent;
        while (previous < MaxStamina)
        {
            game.Step();
            steps++;
            // A hundredth of 2 is 0.02 a frame. About 0.533 is missing, which takes 27 frames, and
            // the last one overshoots to about 2.007; the bar's expected fill is therefore capped
            // at 1.
            Assert.Equal(MaxStamina / 100f, camper.CurrentStamina - previous, 4);
            Assert.Equal(Math.Min(1f, camper.CurrentStamina / MaxStamina), fill.FillAmount, 5);
            Assert.True(game.Shown("HUD/Stamina"));
            previous = camper.CurrentStamina;
            // Also ends the loop if the refill never reaches the maximum.
            Assert.True(steps <= 30, "the refill should take 27 frames");
        }
        // The bar goes one frame after the stamina is full, and the small overshoot stays as it
        // is.
        game.Step();
        Assert.False(game.Shown("HUD/Stamina"));
        Assert.Equal(previous, camper.CurrentStamina);
    }

    [Fact]
    public void PitchStopsAtNinetyEachWayAndYawCountsOnPastAFullTurn()
    {
        using var game = ForestRig.BootPastTheIntro();
        var camper = game.Camper();
        Assert.Equal(180f, camper.Yaw);

        game.Turn(400f, frames: 4);
        // Yaw is a running sum, 180 + 400 = 580, while the transform shows the same direction
        // within one turn: 580 - 360 = 220.
        Assert.Equal(580f, camper.Yaw, 3);
        Assert.Equal(220f, camper.Transform.EulerAngles.Y, 2);

        // Both turns ask for far more than the range allows, so the pitch must stop exactly at its
        // limit.
        game.Mouse.AddDelta(ForestRig.MouseFor(0f, 200f));
        game.Step();
        Assert.Equal(-90f, camper.Pitch);
        game.Mouse.AddDelta(ForestRig.MouseFor(0f, -500f));
        game.Step();
        Assert.Equal(90f, camper.Pitch);
        Assert.Equal(90f, game.Find("Camper/Pivot").Transform.LocalEulerAngles.X, 2);
    }

    /// <summary>
    /// Movement × sensitivity / 100 gives the degrees: 30 × 2 / 100 = 0.6, -100 × 0.5 / 100 = -0.5,
    /// and 20 × 3 / 100 = 0.6 for the pitch.
    /// </summary>
    [Theory]
    [InlineData(2f, 30f, 0f, 0.6f, 0f)]
    [InlineData(0.5f, -100f, 0f, -0.5f, 0f)]
    [InlineData(3f, 0f, 20f, 0f, 0.6f)]
    public void ALookTurnsBySensitivityTimesAHundredthOfTheMouseMovement(float sensitivity, float dx, float dy, float yaw, float pitch)
    {
        using var game = ForestRig.BootPastTheIntro();
        var camper = game.Camper();
        GameManager.instance.sensitivity = sensitivity;
        game.Step();
        // Taken after the step that follows the new sensitivity, so only the mouse movement lies
        // between the two readings.
        var before = (camper.Yaw, camper.Pitch);

        game.Mouse.AddDelta(new Vector2(dx, dy));
        game.Step();
        Assert.Equal(yaw, camper.Yaw - before.Yaw, 4);
        Assert.Equal(pitch, camper.Pitch - before.Pitch, 4);
    }

    [Theory]
    [InlineData(1f, 0f, true)]
    [InlineData(0f, 1f, true)]
    [InlineData(-1f, 0f, false)]
    [InlineData(0f, -1f, false)]
    public void WalkingLeftOrBackIsNotMovingToTheAnimatorThoughTheBodyMoves(float x, float y, bool moving)
    {
        using var game = ForestRig.BootPastTheIntro();
        var start = ForestRig.Flat(game.CamperBody().Position);
        game.Gamepad.SetStick(GamepadStick.Left, new Vector2(x, y));
        game.StepSeconds(0.3f);
        Assert.Equal(moving, game.CamperAnimator().GetBool("moving"));
        // At a walking speed of 3 the body could cover at most 0.9 in this time; 0.4 proves real
        // movement in all four directions, whatever the animator was told.
        Assert.True(Vector2.Distance(start, ForestRig.Flat(game.CamperBody().Position)) > 0.4f);
    }

    [Fact]
    public void InACutsceneTheBodyHasNoVelocityAfterAnyFrameAndTheStickDrivesNothing()
    {
        // Booted without passing the intro, so the camper starts inside its cutscene.
        using var game = ForestRig.Boot();
        game.Step();
        var body = game.CamperBody();
        var start = ForestRig.Flat(body.Position);
        Assert.True(game.Camper().inCutscene);

        // Compares exactly and after every frame, so neither a slow drift nor a push of a single
        // frame can hide between two checks.
        void HeldStill(Vector2 at)
        {
            for (int i = 0; i < 60; i++)
            {
                game.Step();
                Assert.Equal(Vector3.Zero, body.Velocity);
                Assert.Equal(at, ForestRig.Flat(body.Position));
            }
        }

        game.Gamepad.SetStick(GamepadStick.Left, new Vector2(1f, 0f));
        HeldStill(start);
        game.Gamepad.SetStick(GamepadStick.Left, Vector2.Zero);

        // Walking up to the prop ahead and using it on the way stops the camper dead, stick held or not.
        game.ReadThrough("Dialogue/Intro", maxSeconds: 10f);
        game.Gamepad.SetStick(GamepadStick.Left, new Vector2(0f, 1f));
        game.StepSeconds(0.25f);
        // Makes sure the camper is at speed before the prop is used; otherwise standing still
        // afterwards would prove nothing.
        Assert.True(body.Velocity.Length() > 2f);
        game.Keyboard.SetKey(Key.E, true);
        game.Step();
        game.Keyboard.SetKey(Key.E, false);
        Assert.True(game.Camper().inCutscene);
        // The stop may take one more frame to reach the body, so the resting place is read only
        // after it.
        game.Step();
        HeldStill(ForestRig.Flat(body.Position));
    }

    [Fact]
    public void WithoutTheFlashlightFDoesNothingAtAll()
    {
        var ears = new ListeningBackend();
        using var game = ForestRig.BootPastTheIntro(ears);
        var sound = SoundManager.instance;
        // The check after the tap reads whether either source is playing, so the sounds left from
        // the intro have to end first.
        game.StepUntil(() => !sound.primary!.IsPlaying && !sound.secondary!.IsPlaying, 3f, "the intro's sounds to end");

        game.Tap(Key.F);
        Assert.False(sound.primary!.IsPlaying || sound.secondary!.IsPlaying);
        Assert.Equal(0, ears.PlaysOf("sfx_pickup"));
        // The flag, the visible light and the hand's animator must agree, since F changes all
        // three together when the flashlight is there.
        Assert.Equal((false, false, false), (game.Camper().flashlightOn, game.Shown("Camper/Pivot/Hand/Flashlight"), game.Get<Animator>("Camper/Pivot/Hand").GetBool("flashlight")));
    }

    [Fact]
    public void FSwitchesTheFlashlightBothWaysEvenDuringACutscene()
    {
        var ears = new ListeningBackend();
        using var game = ForestRig.Boot(ears);
        game.Step();
        var camper = game.Camper();
        var hand = game.Get<Animator>("Camper/Pivot/Hand");
        // Given by hand, because without the flashlight F does nothing.
        camper.flashlightEquipped = true;
        Assert.True(camper.inCutscene);

        (bool, bool, bool) Light() => (camper.flashlightOn, game.Shown("Camper/Pivot/Hand/Flashlight"), hand.GetBool("flashlight"));
        game.Tap(Key.F);
        Assert.Equal((true, true, true), Light());
        game.Tap(Key.F);
        Assert.Equal((false, false, false), Light());
        // Each switch plays the sound once, off as well as on.
        Assert.Equal(2, ears.PlaysOf("sfx_pickup"));

        game.ReadThrough("Dialogue/Intro", maxSeconds: 10f);
        game.Tap(Key.F);
        Assert.Equal((true, true, true), Light());
    }

    [Fact]
    public void TheMapIsUpWhileTabIsHeldButNotWhilePaused()
    {
        using var game = ForestRig.BootPastTheIntro();
        (bool, CursorLockMode, bool) Map() => (game.Shown("HUD/Map"), Cursor.lockState, Cursor.visible);
        Assert.Equal((false, CursorLockMode.Locked, false), Map());

        game.PressKey(Key.Tab);
        // Ten more frames with the key down show that the map stays up and does not just flash on
        // the press.
        game.Step(10);
        Assert.Equal((true, CursorLockMode.Confined, true), Map());
        game.ReleaseKey(Key.Tab);
        Assert.Equal((false, CursorLockMode.Locked, false), Map());

        game.Tap(Key.P);
        Assert.True(PauseManager.instance.paused);
        // The pause menu frees the cursor; the map neither opens nor locks it again.
        game.PressKey(Key.Tab);
        // Pause menu and map leave the cursor in the same state, so only the first value shows
        // that the map stayed closed.
        Assert.Equal((false, CursorLockMode.Confined, true), Map());
        game.ReleaseKey(Key.Tab);
        // Letting go of Tab normally locks the cursor; under the pause menu that would take it
        // away from the menu's buttons.
        Assert.Equal((false, CursorLockMode.Confined, true), Map());
        game.Tap(Key.P);
        Assert.False(PauseManager.instance.paused);
    }
}
