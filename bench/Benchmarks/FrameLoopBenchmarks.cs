/*
 * Measures one engine step over a fixed population of objects. Setup boots an empty scene, adds
 * the behaviours and runs a few frames; Frame then steps that same engine again and again, so
 * state such as tick counts carries over between calls.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Platform;

namespace Benchmarks;

/// <summary>The loop's own cost per frame: 1,000 active behaviours with an empty per-frame call,
/// and 100 routines waiting, so that steady-state allocation shows up as bytes per frame.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private BenchAssets assets = null!;
    private Engine engine = null!;

    public sealed class Ticker : Behaviour
    {
        public int ticks;
        protected internal override void Update() => ticks++;
    }

    public sealed class Waiter : Behaviour
    {
        /// <summary>
        /// One wait object serves all the waiters, so yielding it allocates nothing; 1e6 seconds is
        /// over 11 days.
        /// </summary>
        private static readonly WaitForSeconds longWait = new(1e6f);

        protected internal override void Start() => StartRoutine(WaitLong());

        private static IEnumerator WaitLong()
        {
            while (true) yield return longWait;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        assets = new BenchAssets();
        engine = assets.Boot();
        for (int i = 0; i < 1000; i++) new GameObject("Ticker" + i).AddComponent<Ticker>();
        for (int i = 0; i < 100; i++) new GameObject("Waiter" + i).AddComponent<Waiter>();
        // These frames run before measuring, which keeps one-off work in them out of the result.
        for (int i = 0; i < 10; i++) engine.Step();
    }

    [Benchmark(Description = "one frame, 1000 behaviours + 100 waiting routines")]
    public void Frame() => engine.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Dispose();
        assets.Dispose();
    }
}
