using System.Collections;

namespace Platform.Tests;

/// <summary>Routines and calls by name over a long clock: frames that do not divide the periods, run for hundreds of
/// periods and with scaled and unscaled time far apart, so a drift or the wrong clock shows.</summary>
public sealed class LongClockSchedulerTests : IDisposable
{
    private const float FrameSeconds = 0.037f;
    private readonly DrawCapture clock = new() { FrameTime = FrameSeconds };
    private readonly TestWorld world;
    private readonly Stamper stamper;

    public LongClockSchedulerTests()
    {
        world = new TestWorld { Backend = clock }.Boot();
        stamper = new GameObject("Stamper").AddComponent<Stamper>();
        world.Step();
    }

    public void Dispose() => world.Dispose();

    /// <summary>Writes down the scaled and unscaled time of every call and routine step it makes.</summary>
    public sealed class Stamper : Behaviour
    {
        public readonly List<(double Scaled, double Unscaled)> Stamps = [];

        public void Stamp() => Stamps.Add((Engine.Current.Time.Time, Engine.Current.Time.UnscaledTime));
    }

    private Clock Time => world.Engine.Time;

    /// <summary>Runs frames until the scaled clock has passed this much more time, at most the frames that takes plus a margin.</summary>
    private void RunScaled(double seconds, float timeScale)
    {
        double end = Time.Time + seconds;
        int limit = (int)Math.Ceiling(seconds / (FrameSeconds * timeScale)) + 10;
        for (int i = 0; Time.Time < end; i++)
        {
            if (i == limit) throw new TimeoutException($"{seconds} s of scaled time did not pass in {limit} frames");
            world.Step();
        }
    }

    /// <summary>Slow motion for a while, so scaled time is far behind unscaled time.</summary>
    private void DriftTheClocksApart()
    {
        Time.TimeScale = 0.25f;
        world.Step(300);
        Assert.True(Time.UnscaledTime - Time.Time > 8.0, "the clocks should be far apart");
    }

    [Fact]
    public void ARepeatingCallStaysOnItsGridOverHundredsOfPeriods()
    {
        const float delay = 0.1f, period = 0.25f;
        double start = Time.Time;
        stamper.InvokeRepeating(nameof(Stamper.Stamp), delay, period);
        RunScaled(100.0, 1f);

        var stamps = stamper.Stamps;
        int expected = (int)Math.Floor((Time.Time - start - delay) / period) + 1;
        Assert.Equal(expected, stamps.Count);
        for (int i = 0; i < stamps.Count; i++)
        {
            // Each call runs in the first frame at or after its due time: the grid of the first due time and the period.
            double due = start + delay + i * (double)period;
            Assert.True(stamps[i].Scaled >= due - 1e-9 && stamps[i].Scaled < due + FrameSeconds, $"call {i} at {stamps[i].Scaled:F4} s, due at {due:F4} s");
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    public void ADelayedCallCountsScaledTime(float timeScale)
    {
        DriftTheClocksApart();
        Time.TimeScale = timeScale;
        double start = Time.Time;
        stamper.Invoke(nameof(Stamper.Stamp), 2f);
        RunScaled(1.9, timeScale);
        Assert.Empty(stamper.Stamps);
        RunScaled(0.1 + FrameSeconds * timeScale, timeScale);
        var stamp = Assert.Single(stamper.Stamps);
        Assert.InRange(stamp.Scaled - start, 2.0, 2.0 + FrameSeconds * timeScale);
    }

    [Fact]
    public void RealTimeWaitsCountUnscaledTimeAndScaledWaitsScaledTimeLongAfterTheyParted()
    {
        DriftTheClocksApart();
        IEnumerator Every(object wait, string name)
        {
            for (int i = 0; i < 40; i++)
            {
                yield return wait;
                CallLog.Add(name);
                stamper.Stamp();
            }
        }
        CallLog.Clear();
        double startScaled = Time.Time, startUnscaled = Time.UnscaledTime;
        stamper.StartRoutine(Every(new WaitForSecondsRealtime(0.5f), "real"));
        // A quarter of the time scale: 40 scaled quarters of a second last 40 real seconds.
        stamper.StartRoutine(Every(new WaitForSeconds(0.25f), "scaled"));
        world.Step((int)(10.0 / FrameSeconds));

        var real = stamper.Stamps.Where((_, i) => CallLog.Lines[i] == "real").ToList();
        var scaled = stamper.Stamps.Where((_, i) => CallLog.Lines[i] == "scaled").ToList();
        // Each wait begins in the frame the last one ended, so it lags by less than a frame each time.
        Assert.InRange(real.Count, (int)(10.0 / (0.5 + FrameSeconds)), 20);
        Assert.InRange(real[0].Unscaled - startUnscaled, 0.5, 0.5 + FrameSeconds);
        for (int i = 1; i < real.Count; i++)
            Assert.InRange(real[i].Unscaled - real[i - 1].Unscaled, 0.5, 0.5 + FrameSeconds + 1e-6);
        Assert.InRange(scaled.Count, (int)(2.5 / (0.25 + FrameSeconds * 0.25)), 10);
        Assert.InRange(scaled[0].Scaled - startScaled, 0.25, 0.25 + FrameSeconds * 0.25);
    }

    [Theory]
    [InlineData("a nested body")]
    [InlineData("a routine of its own")]
    public void StoppingARoutineStopsTheRoutineItWaitsFor(string child)
    {
        IEnumerator Ticks()
        {
            while (true)
            {
                CallLog.Add("child tick");
                yield return null;
            }
        }
        Routine? inner = null;
        IEnumerator Parent()
        {
            if (child == "a nested body") yield return Ticks();
            else yield return inner = stamper.StartRoutine(Ticks());
            CallLog.Add("parent resumed");
        }
        CallLog.Clear();
        var parent = stamper.StartRoutine(Parent());
        world.Step(3);
        Assert.Equal(4, CallLog.Lines.Count);

        stamper.StopRoutine(parent);
        world.Step(5);
        Assert.Equal(Enumerable.Repeat("child tick", 4), CallLog.Lines);
        Assert.True(parent.IsDone);
        if (inner is not null) Assert.True(inner.IsDone);
    }
}
