using Platform;

namespace Platform.Tests;

/// <summary>A headless engine over a throw-away assets folder. Write scene, template and asset files into it,
/// boot, step frames and look at what happened.</summary>
public sealed class TestWorld : IDisposable
{
    public const string EmptyScene = "Assets/Scenes/Empty";
    private readonly string root;
    private Engine? engine;

    public TestWorld(params (string Path, string Text)[] files)
    {
        root = Path.Combine(Path.GetTempPath(), "obbo-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Assets", "Scenes"));
        Write("Assets/Scenes/Empty.scene", """{ "objects": [] }""");
        foreach (var (path, text) in files) Write(path, text);
    }

    public string AssetsFolder => Path.Combine(root, "Assets");

    /// <summary>The backend the engine is made with; headless when none is given.</summary>
    public IPlatformBackend? Backend { get; init; }

    /// <summary>The engine's language (which copy of a text resource loads).</summary>
    public string? Language { get; init; }

    public void Write(string assetPath, string text)
    {
        var file = Path.Combine(root, assetPath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>Where the engine keeps what recipes render; the process's own when none is given.</summary>
    public RenderCache? RenderCache { get; init; }

    /// <summary>The engine, made on first use so that files can be written before it indexes them.</summary>
    public Engine Engine => engine ??= new Engine(new EngineOptions
    {
        AssetsFolder = AssetsFolder,
        Backend = Backend,
        RenderCache = RenderCache,
        Console = null,
        GameAssemblies = [typeof(TestWorld).Assembly],
        Language = Language,
    });

    public List<LogLine> Log => Engine.Log.Captured ??= new List<LogLine>();

    /// <summary>Boots into a scene, or build index 0 when there is a build list, else the empty scene.</summary>
    public TestWorld Boot(string? scene = null)
    {
        _ = Log;
        Engine.Boot(scene ?? (Engine.Scenes.BuildList.Count > 0 ? null : EmptyScene));
        return this;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Step();
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds * 60f - 1e-3f));

    public GameObject Find(string name) => GameObject.Find(name) ?? throw new InvalidOperationException($"no active object '{name}'");

    public void Dispose()
    {
        engine?.Dispose();
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }
}
