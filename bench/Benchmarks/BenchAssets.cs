/*
 * Creates a uniquely named temporary folder, fills it with scene files and boots engines that read
 * from it. Callers dispose of the engine themselves, then of this object, which deletes the
 * folder.
 */
using Platform;

namespace Benchmarks;

/// <summary>A throw-away assets folder with an empty scene, and an engine booted into it.</summary>
internal sealed class BenchAssets : IDisposable
{
    public const string EmptyScene = "Assets/Scenes/Empty";

    public BenchAssets()
    {
        Root = Path.Combine(Path.GetTempPath(), "obbo-bench", Guid.NewGuid().ToString("N"));
        Write("Assets/Scenes/Empty.scene", """{ "objects": [] }""");
    }

    public string Root { get; }

    public void Write(string assetPath, string text)
    {
        var file = Path.Combine(Root, assetPath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    public Engine Boot(string scene = EmptyScene)
    {
        // Write resolves paths from Root, but the engine's folder is Root/Assets, so only files
        // written under "Assets/" land inside it.
        var engine = new Engine(new EngineOptions
        {
            AssetsFolder = Path.Combine(Root, "Assets"),
            Console = null,
            GameAssemblies = [typeof(BenchAssets).Assembly],
        });
        engine.Boot(scene);
        return engine;
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
