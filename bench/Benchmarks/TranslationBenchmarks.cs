using System.Reflection;
using AdTranslator;
using BenchmarkDotNet.Attributes;
using Platform;

namespace Benchmarks;

/// <summary>The translation's start-up work with the shipped Chinese table: reading the resource into the table
/// and writing the objective texts, as the start-up hook does before the first scene; and one lookup.</summary>
[MemoryDiagnoser]
public class TranslationBenchmarks
{
    private static readonly MethodInfo Init = typeof(TranslatorManager).GetMethod("Init", BindingFlags.NonPublic | BindingFlags.Static)!;
    private Engine? engine;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new EngineOptions
        {
            Console = null,
            GameAssemblies = [typeof(GameAssembly).Assembly],
            Language = GameLanguages.Chinese,
        });
        engine.Boot("Assets/Scenes/Startup");
    }

    [GlobalCleanup]
    public void Cleanup() => engine?.Dispose();

    [Benchmark(Description = "load the Chinese table and translate the objective texts")]
    public void LoadAndInject() => Init.Invoke(null, null);

    [Benchmark(Description = "look up \"[E] to interact\"")]
    public string LookUp() => TranslatorUtils.Translate(PlayerController.InteractPrompt);
}
