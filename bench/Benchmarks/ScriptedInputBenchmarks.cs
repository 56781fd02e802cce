using System.Text;
using BenchmarkDotNet.Attributes;
using Platform;

namespace Benchmarks;

/// <summary>A scripted input timeline's share of a frame: a key held, with none or 200,000 events still to come.
/// Events not yet due should cost nothing, so both rows should read alike.</summary>
[MemoryDiagnoser]
public class ScriptedInputBenchmarks
{
    private BenchAssets assets = null!;
    private Engine engine = null!;
    private ScriptedInput script = null!;

    [Params(0, 200_000)]
    public int EventsToCome;

    [GlobalSetup]
    public void Setup()
    {
        var text = new StringBuilder("@1 key down w\n@0.01s stick left 0.5 0.5\n");
        // Half by frame, half by time, all due long after the measured frames.
        for (int i = 0; i < EventsToCome; i++)
            text.Append(i % 2 == 0 ? $"@{10_000_000 + i} key down e\n" : $"@{200_000 + i}s tap 10 20\n");
        script = ScriptedInput.Parse(text.ToString(), "bench.input");
        assets = new BenchAssets();
        engine = assets.Boot();
        engine.Input.AddFeed(script);
        for (int i = 0; i < 10; i++) engine.Step();
    }

    [Benchmark(Description = "feed a scripted frame")]
    public void Feed() => script.Feed(engine, engine.Input);

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Dispose();
        assets.Dispose();
    }
}
