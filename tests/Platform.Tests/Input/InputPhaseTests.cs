/*
 * Pins down when device changes become visible. The first test boots a world and has a behaviour,
 * a marker system and the shared CallLog record the order of physics steps, input update and
 * per-frame calls. The others need no world: they run an InputRig update by update and collect
 * what a key or a touch answers after each one. In both, setting a device changes nothing for
 * readers until the next input update.
 */
using System.Numerics;
using Platform.Input;

namespace Platform.Tests.Input;

/// <summary>Where the input update sits in the frame (after the physics steps, before the per-frame calls), and the
/// per-update answers of a button and a finger.</summary>
public sealed class InputPhaseTests : IDisposable
{
    /// <summary>
    /// This frame time makes each frame hold two physics steps, which is why the expected log has
    /// its "step" lines in pairs.
    /// </summary>
    private readonly DrawCapture clock = new() { FrameTime = 0.04f };
    private readonly TestWorld world;

    public InputPhaseTests()
    {
        world = new TestWorld { Backend = clock }.Boot();
        // The log is static and outlives a test, so lines left from earlier would otherwise show
        // up in this one.
        CallLog.Clear();
    }

    public void Dispose() => world.Dispose();

    /// <summary>Writes what the E key says in the physics steps and the per-frame call.</summary>
    public sealed class KeyWatch : Behaviour
    {
        private static string Read()
        {
            var e = Engine.Current.Input.Keyboard[Key.E];
            return $"{(e.isPressed ? "down" : "up")}{(e.wasPressedThisFrame ? " pressed" : "")}";
        }

        protected internal override void FixedUpdate() => CallLog.Add("step: " + Read());
        protected internal override void Update() => CallLog.Add("frame: " + Read());
    }

    private sealed class InputMark : IFrameSystem
    {
        public void Run(Engine engine) => CallLog.Add("input update");
    }

    [Fact]
    public void AKeyPutDownBeforeAFrameIsReadAfterItsPhysicsStepsAndBeforeItsPerFrameCalls()
    {
        new GameObject("Watch").AddComponent<KeyWatch>();
        world.Engine.AddSystem(FramePhase.Input, new InputMark());
        // Runs one frame with the new object and system in place, then drops its lines, so the
        // expected list starts at a frame's beginning.
        world.Step();
        CallLog.Clear();

        world.Engine.Input.Keyboard.SetKey(Key.E, true);
        world.Step();
        world.Step();
        // The physics steps answer from the last update: the next frame's steps still see the press.
        Assert.Equal([
            "step: up", "step: up", "input update", "frame: down pressed",
            "step: down pressed", "step: down pressed", "input update", "frame: down",
        ], CallLog.Lines);
    }

    /// <summary>
    /// In "pressed, let go, left up" the key is down at update 1 and up from update 2, so only
    /// update 2 answers true; update 3 finds it up both before and after.
    /// </summary>
    public static TheoryData<string, bool[], bool[]> Presses => new()
    {
        // what, the key down at each update, released this frame at each update
        { "never pressed", [false, false, false], [false, false, false] },
        { "pressed and held", [true, true, true], [false, false, false] },
        { "pressed, let go, left up", [true, false, false, false], [false, true, false, false] },
        { "tapped twice", [true, false, true, false], [false, true, false, true] },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void AButtonIsReleasedThisFrameOnlyInTheUpdateItWentUp(string what, bool[] down, bool[] released)
    {
        var rig = new InputRig();
        var key = rig.keyboard[Key.E];
        var seen = new List<bool>();
        foreach (var isDown in down)
        {
            rig.keyboard.SetKey(Key.E, isDown);
            rig.Frame();
            seen.Add(key.wasReleasedThisFrame);
        }
        // Compared by hand so that a failure names the row and prints the answers seen.
        Assert.True(released.SequenceEqual(seen), $"{what}: {string.Join(" ", seen)}");
    }

    [Fact]
    public void AFingerThatStopsMovingIsStationaryFromTheNextUpdateUntilItMovesAgain()
    {
        var rig = new InputRig();
        var screen = new Touchscreen();
        rig.system.AddDevice(screen);
        var phases = new List<TouchPhase>();
        // Runs one input update and notes the phase after it, so the list has one entry for each
        // call.
        void Update()
        {
            rig.Frame();
            phases.Add(screen.GetTouch(0).phase);
        }

        screen.SetTouch(0, new Vector2(10, 10), TouchPhase.Began);
        Update();
        screen.SetTouch(0, new Vector2(20, 10), TouchPhase.Moved);
        Update();
        // No touch is set before this update or the next, so the screen itself has to turn Moved
        // into Stationary and keep it there.
        Update();
        Update();
        screen.SetTouch(0, new Vector2(30, 10), TouchPhase.Moved);
        Update();
        Update();
        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Stationary], phases);
        // The last update brought no movement, so the delta of the earlier move from 20 to 30 must
        // not linger.
        Assert.Equal(Vector2.Zero, screen.GetTouch(0).delta);
    }
}
