/*
 * Measures loading a generated scene file into a running engine. Setup writes the JSON into a
 * temporary assets folder, then boots into the empty scene, so the big scene is first loaded by
 * the benchmark itself. Each call loads the same file again on the same engine.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Platform;

namespace Benchmarks;

/// <summary>Reading and activating a scene file of 2,000 objects (200 parents of 9 children), each with a component.</summary>
[MemoryDiagnoser]
public class SceneLoadBenchmarks
{
    private BenchAssets assets = null!;
    private Engine engine = null!;

    public sealed class Marker : Behaviour
    {
        public int index;
        public GameObject? link;
    }

    [GlobalSetup]
    public void Setup()
    {
        assets = new BenchAssets();
        var text = new StringBuilder("{ \"objects\": [\n");
        for (int p = 0; p < 200; p++)
        {
            if (p > 0) text.Append(",\n");
            text.Append($$"""{ "name": "P{{p}}", "position": [{{p}}, 0, 0], "components": [ { "$type": "Marker", "index": {{p}} } ], "children": [""");
            for (int c = 0; c < 9; c++)
            {
                if (c > 0) text.Append(',');
                // With two dollar signs, single braces are literal JSON and double braces insert
                // values: c = 3 under p = 5 gives "C3" at [0, 3], with "link" set to its parent's
                // name, "P5".
                text.Append($$"""{ "name": "C{{c}}", "position": [0, {{c}}], "components": [ { "$type": "Marker", "index": {{c}}, "link": "P{{p}}" } ] }""");
            }
            text.Append("] }");
        }
        text.Append("\n] }");
        assets.Write("Assets/Scenes/Big.scene", text.ToString());
        engine = assets.Boot();
    }

    [Benchmark(Description = "load a 2000-object scene file")]
    public Scene Load() => engine.Scenes.LoadNow("Assets/Scenes/Big");

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Dispose();
        assets.Dispose();
    }
}
