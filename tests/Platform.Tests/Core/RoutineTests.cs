/*
 * Checks when routines and delayed calls run, wait and stop, using a RoutineRunner in a booted
 * TestWorld. Routine bodies log to the shared CallLog, and tests step the world by frames or by
 * seconds and compare the lines. Begin leaves its routine in runner.Running, which the tests use
 * to stop it or ask whether it is done.
 */
using System.Collections;

namespace Platform.Tests;

public sealed class RoutineTests : IDisposable
{
    /// <summary>
    /// Booted in the initializer, which runs before the constructor body, so the runner's object is
    /// made in a live world.
    /// </summary>
    private readonly TestWorld world = new TestWorld().Boot();
    private readonly RoutineRunner runner;

    public RoutineTests()
    {
        CallLog.Clear();
        runner = new GameObject("Runner").AddComponent<RoutineRunner>();
        world.Step();
    }

    public void Dispose() => world.Dispose();

    private static IEnumerator Ticks()
    {
        // Has no end, so the number of lines tells exactly how many times the routine was resumed.
        for (int i = 0; ; i++)
        {
            CallLog.Add($"tick{i}");
            yield return null;
        }
    }

    [Fact]
    public void ARoutineRunsToItsFirstWaitWhenStartedAndResumesNextFrame()
    {
        runner.Begin(Ticks());
        Assert.Equal(["tick0"], CallLog.Lines);
        world.Step();
        Assert.Equal(["tick0", "tick1"], CallLog.Lines);
    }

    [Fact]
    public void DeactivatingTheObjectStopsItsRoutinesButDisablingTheBehaviourDoesNot()
    {
        runner.Begin(Ticks());
        runner.Enabled = false;
        world.Step(2);
        // One tick at the start and one for each of the two frames, although the behaviour was
        // disabled.
        Assert.Equal(3, CallLog.Lines.Count);

        runner.Enabled = true;
        runner.GameObject.SetActive(false);
        // Switching the object back on must not revive the routine, so the count stays at 3 over
        // the next frames.
        runner.GameObject.SetActive(true);
        world.Step(3);
        Assert.Equal(3, CallLog.Lines.Count);
        Assert.True(runner.Running!.IsDone);
    }

    [Fact]
    public void RealTimeWaitsRunWhileTheTimeScaleIsZeroAndScaledOnesDoNot()
    {
        IEnumerator Wait(object wait, string name)
        {
            yield return wait;
            CallLog.Add(name);
        }
        runner.Begin(Wait(new WaitForSeconds(1f), "scaled"));
        runner.Begin(Wait(new WaitForSecondsRealtime(1f), "real"));
        world.Engine.Time.TimeScale = 0f;
        world.StepSeconds(1.5f);
        Assert.Equal(["real"], CallLog.Lines);

        world.Engine.Time.TimeScale = 1f;
        // 0.9 s of scaled time is short of the 1 s wait, and the next 0.2 s takes it to 1.1. The
        // 1.5 s spent at scale zero add nothing.
        world.StepSeconds(0.9f);
        Assert.Equal(["real"], CallLog.Lines);
        world.StepSeconds(0.2f);
        Assert.Equal(["real", "scaled"], CallLog.Lines);
    }

    [Fact]
    public void ConditionWaitsAndNestedRoutinesAndStop()
    {
        bool open = false;
        IEnumerator Inner()
        {
            yield return new WaitUntil(() => open);
            CallLog.Add("inner done");
        }
        IEnumerator Outer()
        {
            // Yielding another enumerator makes the outer routine wait until the inner one has
            // ended.
            yield return Inner();
            CallLog.Add("outer done");
        }
        runner.Begin(Outer());
        world.Step(5);
        Assert.Empty(CallLog.Lines);
        open = true;
        world.Step(2);
        Assert.Equal(["inner done", "outer done"], CallLog.Lines);

        CallLog.Clear();
        runner.Begin(Ticks());
        // Stopped in the frame it began, yet tick0 is there, because Begin had already run the
        // body up to its first yield.
        runner.StopRoutine(runner.Running);
        world.Step(2);
        Assert.Equal(["tick0"], CallLog.Lines);
    }

    /// <summary>
    /// With zero steps the body ends without yielding, which is how the test below gets a finished
    /// routine.
    /// </summary>
    private static IEnumerator Named(string name, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            CallLog.Add($"{name}{i}");
            yield return null;
        }
    }

    /// <summary>
    /// A routine that is done, or was only reserved, is used again as the same object. One still
    /// running, or held by another behaviour, is left alone and a new one is returned.
    /// </summary>
    [Theory]
    [InlineData("reserved", true)]
    [InlineData("finished", true)]
    [InlineData("stopped this frame", true)]
    [InlineData("running", false)]
    [InlineData("another behaviour's", false)]
    public void RestartingKeepsTheRoutineObjectOnlyOnceItIsDoneAndRunsTheNewBodyOncePerFrame(string kept, bool reused)
    {
        var other = new GameObject("Other").AddComponent<RoutineRunner>();
        world.Step();
        var old = kept switch
        {
            "reserved" => runner.ReserveRoutine(),
            "finished" => runner.StartRoutine(Named("old", 0)),
            "stopped this frame" => runner.StartRoutine(Named("old", 9)),
            "running" => runner.StartRoutine(Named("old", 9)),
            _ => other.StartRoutine(Named("old", 9)),
        };
        if (kept == "stopped this frame") runner.StopRoutine(old);
        // Drops the old0 logged at the start, so only what the old routine does after the restart
        // is counted.
        CallLog.Clear();

        var restarted = runner.RestartRoutine(old, Named("new", 9));
        world.Step(2);

        Assert.Equal(reused, ReferenceEquals(old, restarted));
        Assert.Equal(runner, restarted.Owner);
        // new0 comes from the restart itself and the other two from the two frames; a reused
        // routine resumed twice in a frame would log more.
        Assert.Equal(["new0", "new1", "new2"], CallLog.Lines.Where(l => l.StartsWith("new")));
        // A routine that wasn't reused goes on beside the new one and logs once in each of the two
        // frames.
        Assert.Equal(reused ? 0 : 2, CallLog.Lines.Count(l => l.StartsWith("old")));
        runner.StopRoutine(restarted);
        world.Step();
        Assert.True(restarted.IsDone);
    }

    [Fact]
    public void DelayedAndRepeatingCallsByNameRunInScaledTime()
    {
        runner.Invoke(nameof(RoutineRunner.Ping), 0.5f);
        Assert.True(runner.IsInvoking(nameof(RoutineRunner.Ping)));
        // 0.45 s is short of the 0.5 s delay; the 0.1 s that follows passes it.
        world.StepSeconds(0.45f);
        Assert.Empty(CallLog.Lines);
        world.StepSeconds(0.1f);
        Assert.Single(CallLog.Lines);
        Assert.False(runner.IsInvoking(nameof(RoutineRunner.Ping)));

        CallLog.Clear();
        runner.InvokeRepeating(nameof(RoutineRunner.Ping), 0.1f, 0.25f);
        // Calls fall due at 0.1, 0.35, 0.6 and 0.85 s, and the next only at 1.1, so one second
        // gives four.
        world.StepSeconds(1f);
        Assert.Equal(4, CallLog.Lines.Count);
        world.Engine.Time.TimeScale = 0f;
        world.StepSeconds(1f);
        Assert.Equal(4, CallLog.Lines.Count);
        // Time runs again before the cancel is tested; at scale zero the calls would have stayed
        // away anyway.
        world.Engine.Time.TimeScale = 1f;
        runner.CancelInvoke(nameof(RoutineRunner.Ping));
        world.StepSeconds(1f);
        Assert.Equal(4, CallLog.Lines.Count);

        // An unknown name is logged as an error within the call, before any step, and doesn't
        // throw.
        runner.Invoke("NoSuchMethod", 0f);
        Assert.Contains(world.Log, l => l.Level == LogLevel.Error && l.Text.Contains("NoSuchMethod"));
    }
}
