/*
 * Checks how a frame length reported by the backend turns into scaled time, unscaled time and
 * physics steps. Each case boots a scene with one moving body, runs a settling frame, notes the
 * clocks, the step count and the body's position, and only then sets its own frame length and time
 * scale. The results are compared as differences from those notes, so the settling frame does not
 * count.
 */
using System.Numerics;

namespace Platform.Tests;

/// <summary>Frame times from a backend whose frames last what the test says, against the time scale and physics.</summary>
public sealed class ClockTests : IDisposable
{
    private readonly DrawCapture clock = new();
    private readonly TestWorld world;

    public ClockTests()
    {
        world = new TestWorld(("Assets/Scenes/Clock.scene", """
            { "objects": [ { "name": "Body", "components": [ { "$type": "CircleCollider2D" }, { "$type": "Rigidbody2D" }, { "$type": "TimeProbe" } ] } ] }
            """))
        {
            Backend = clock,
        };
    }

    public void Dispose() => world.Dispose();

    /// <summary>Counts physics steps and writes down what the clock said inside them and inside the per-frame call.</summary>
    public sealed class TimeProbe : Behaviour
    {
        public int steps;
        /// <summary>
        /// These keep only the latest call's values, so after several frames they describe the last
        /// one.
        /// </summary>
        public float stepDelta, frameDelta, unscaledFrameDelta;

        protected internal override void FixedUpdate()
        {
            steps++;
            stepDelta = Platform.Time.DeltaTime;
        }

        protected internal override void Update()
        {
            frameDelta = Platform.Time.DeltaTime;
            unscaledFrameDelta = Platform.Time.UnscaledDeltaTime;
        }
    }

    /// <summary>
    /// Steps are scaled seconds divided by the 0.02 s physics step, rounded down. The hitch gives
    /// 0.3333 / 0.02 = 16.67, so 16 steps, and slow motion gives 5 * 0.08 * 0.5 / 0.02 = 10. The
    /// cap applies after scaling: 0.25 * 2 = 0.5 is cut to a third.
    /// </summary>
    public static TheoryData<string, float, float, int, float, int> Frames => new()
    {
        // what, seconds a frame, time scale, frames, scaled seconds a frame, physics steps
        { "steady", 0.04f, 1f, 10, 0.04f, 20 },
        { "a hitch is capped at a third of a second", 1f, 1f, 1, 1f / 3f, 16 },
        { "a fast time scale is capped too", 0.25f, 2f, 1, 1f / 3f, 16 },
        { "slow motion", 0.08f, 0.5f, 5, 0.04f, 10 },
        { "paused: no physics at all", 0.1f, 0f, 5, 0f, 0 },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void ScaledTimeAndPhysicsFollowTheTimeScaleUnderTheCapAndUnscaledTimeFollowsTheBackend(
        string what, float frameSeconds, float timeScale, int frames, float scaledSeconds, int steps)
    {
        // A first frame of exactly two physics steps leaves nothing in the step accumulator.
        clock.FrameTime = 0.04f;
        world.Boot("Assets/Scenes/Clock");
        var probe = world.Find("Body").GetComponent<TimeProbe>()!;
        var body = probe.GetComponent<Rigidbody2D>()!;
        // At one unit a second the distance moved equals the simulated physics time, so 16 steps
        // must move the body 0.32.
        body.Velocity = new Vector2(1f, 0f);
        world.Step();
        var time = world.Engine.Time;
        var (startTime, startUnscaled, startFixed, startSteps, startX) = (time.Time, time.UnscaledTime, time.FixedTime, probe.steps, body.Position.X);

        clock.FrameTime = frameSeconds;
        Platform.Time.TimeScale = timeScale;
        world.Step(frames);

        Assert.True(Math.Abs(scaledSeconds - probe.frameDelta) < 1e-6f, $"{what}: scaled frame time {probe.frameDelta}");
        Assert.True(Math.Abs(frameSeconds - probe.unscaledFrameDelta) < 1e-6f, $"{what}: unscaled frame time {probe.unscaledFrameDelta}");
        Assert.True(Math.Abs(frames * scaledSeconds - (time.Time - startTime)) < 1e-5, $"{what}: scaled time {time.Time - startTime}");
        Assert.True(Math.Abs(frames * frameSeconds - (time.UnscaledTime - startUnscaled)) < 1e-5, $"{what}: unscaled time {time.UnscaledTime - startUnscaled}");
        Assert.True(steps == probe.steps - startSteps, $"{what}: {probe.steps - startSteps} physics steps");
        Assert.True(Math.Abs(steps * 0.02 - (time.FixedTime - startFixed)) < 1e-5, $"{what}: fixed time {time.FixedTime - startFixed}");
        Assert.True(Math.Abs(steps * 0.02f - (body.Position.X - startX)) < 1e-4f, $"{what}: the body moved {body.Position.X - startX}");
        // Without steps the probe would still hold the settling frame's value, which proves
        // nothing about this case.
        if (steps > 0) Assert.Equal(0.02f, probe.stepDelta);
    }
}
