/*
 * Starts the real launcher over a small asset folder built in the temp directory and checks the
 * exit code and the message. Each test writes its files through Write, calls Launcher.Run headless
 * for one frame with that folder as the asset root, and then searches the error output and the log
 * together. One theory puts a bad file into the folder, the other leaves out something the start
 * needs. Dispose removes the folder again.
 */
using Obbo;

namespace Game.Tests;

/// <summary>Starting over assets that hold a bad file ends with exit code 3 and the loader's message, never an
/// unhandled exception.</summary>
public sealed class BadFileStartupTests : IDisposable
{
    /// <summary>
    /// The random name gives each test instance its own folder, so tests running side by side do
    /// not see each other's files.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "obbo-startup-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // An IOException, which includes a folder that was not created, is swallowed so that
        // cleaning up does not fail the test.
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }

    private const string StartScene = """{ "objects": [ { "name": "Start" } ] }""";

    /// <summary>
    /// Each row gives the file, its text, the start scene and the expected message. An empty start
    /// scene means the file is itself the scene. Some numbers follow from the input: tempo 10 makes
    /// a beat 6 s, so 1000 bars of four beats last 24000 s; a square outline 400 m a side has 1600
    /// m of wall, which at 0.05 m takes 32000 heaps; 2000 x 2000 m in 1 m cells makes 4000000. In
    /// the Unused.asset row the fault lies in the scene's zero rotation.
    /// </summary>
    public static TheoryData<string, string, string, string> Cases => new()
    {
        { "Layers.txt", "8 Ground\n8 Floor\n", StartScene,
            "Obbo: cannot read the assets: Assets/Layers.txt: line 2, field 'layer 8': layer 8 is listed twice" },
        { "BuildList.txt", "Assets/Scenes/Start\nAssets/Scenes/Gone\n", StartScene,
            "Obbo: cannot read the assets: Assets/BuildList.txt: line 2: 'Assets/Scenes/Gone' has no scene file" },
        { "Templates/Loop.template", """{ "name": "Loop", "children": [ { "template": "Loop", "name": "Inner" } ] }""",
            """{ "objects": [ { "template": "Loop" } ] }""",
            "Cannot load the start scene: Assets/Templates/Loop.template: object 'Loop/Inner', field 'template': the template 'Loop' contains itself" },
        { "Audio/Endless.json", """{ "tempo": 10, "bars": 1000, "tracks": [ { "instrument": {}, "notes": "C4" } ] }""",
            """{ "objects": [ { "name": "Speaker", "components": [ { "$type": "AudioSource", "clip": "Endless" } ] } ] }""",
            "Cannot load the start scene: Assets/Audio/Endless.json: recipe 'Endless': the clip would last 24000 s, more than the limit of 600 s" },
        { "Data/Unused.asset", "{}", """{ "objects": [ { "name": "Start", "rotation": [0, 0, 0, 0] } ] }""",
            "Cannot load the start scene: Assets/Scenes/Start.scene: object 'Start', field 'rotation': a rotation quaternion cannot be zero" },
        { "Scenes/Start.scene", Generator("""{ "$type": "CaveGenerator", "outline": [[0, 0], [4, 0], [2147483648, 4]] }"""), "",
            "Cannot load the start scene: Assets/Scenes/Start.scene: object 'Maker', component CaveGenerator, field 'outline[2].x': 2.1474836E+09 is outside -200 to 200" },
        { "Scenes/Start.scene", Generator("""{ "$type": "CaveGenerator", "outline": [[-200, -200], [200, -200], [200, 200], [-200, 200]], "spacing": 0.05 }"""), "",
            "component CaveGenerator, field 'spacing': the outline's walls at a heap every 0.05 m take 32000 heaps of boulders, more than the limit of 20000" },
        { "Scenes/Start.scene", Generator("""{ "$type": "CaveGenerator", "outline": [[0, 0], [4, 0], [2, 4]], "mouth": 3 }"""), "",
            "component CaveGenerator, field 'mouth': 3 is not a point of the outline (0..2) or -1" },
        { "Scenes/Start.scene", Generator("""{ "$type": "ForestGenerator", "size": [1e6, 1e6] }"""), "",
            "Assets/Scenes/Start.scene: object 'Maker', component ForestGenerator, field 'size.x': 1000000 is outside 1 to 2000" },
        { "Scenes/Start.scene", Generator("""{ "$type": "ForestGenerator", "cellSize": 0.0001 }"""), "",
            "component ForestGenerator, field 'cellSize': 0.0001 is outside 0.25 to 100" },
        { "Scenes/Start.scene", Generator("""{ "$type": "ForestGenerator", "size": [2000, 2000], "cellSize": 1 }"""), "",
            "component ForestGenerator, field 'cellSize': 2000 x 2000 m in cells of 1 m makes 4000000 cells, more than the limit of 250000" },
        { "Scenes/Start.scene", Generator("""{ "$type": "ForestGenerator", "paths": [ { "points": [[0, 0], [1e9, 0]] } ] }"""), "",
            "component ForestGenerator, field 'paths[0].points[1].x': 1E+09 is outside -2000 to 2000" },
        { "Scenes/Start.scene", Generator("""{ "$type": "StaticMeshBatch", "cellSize": 1e-6 }"""), "",
            "component StaticMeshBatch, field 'cellSize': 1E-06 is outside 0.25 to 10000" },
    };

    /// <summary>
    /// Wraps a component in a scene with one object called Maker, the name the messages quote. With
    /// two dollar signs a single brace stays plain JSON and just the doubled ones insert the
    /// component.
    /// </summary>
    private static string Generator(string component) => $$"""{ "objects": [ { "name": "Maker", "components": [ {{component}} ] } ] }""";

    [Theory]
    [MemberData(nameof(Cases))]
    public void StartingWithABadFileExitsWithCode3AndNamesIt(string file, string text, string startScene, string message)
    {
        // The order matters: the good Layers.txt goes in first and the case's file last, so the
        // Layers.txt case overwrites the good copy, while the other cases get past the layers to
        // their own fault.
        WriteShippedLayers();
        if (startScene.Length > 0) Write("Scenes/Start.scene", startScene);
        Write(file, text);
        var log = Path.Combine(root, "run.log");
        var output = new StringWriter();
        var error = new StringWriter();

        var code = Launcher.Run(["--headless", "--frames", "1", "--scene", "Assets/Scenes/Start", "--log", log], output, error, 0,
            Path.Combine(root, "Assets"));

        // The message may be in the error output or in the log, and the log may not exist, so both
        // are joined before the search.
        var said = error + (File.Exists(log) ? File.ReadAllText(log) : "");
        Assert.Equal(3, code);
        Assert.Contains(message, said);
    }

    /// <summary>
    /// The first text is compared with "no Layers.txt" below; the other is just a label for the
    /// case.
    /// </summary>
    [Theory]
    [InlineData("no Layers.txt", "Obbo: cannot read the assets: Assets/Layers.txt: the file is missing")]
    [InlineData("an empty build list", "Cannot load the start scene: Assets/BuildList.txt lists no scene (or is missing) and no start scene was given.")]
    public void StartingWithoutWhatTheGameNeedsExitsWithCode3AndNamesIt(string what, string message)
    {
        Write("Scenes/Start.scene", StartScene);
        // The build list is empty in both cases and no --scene is passed, so once the layers can
        // be read, the launcher has no start scene to go to. The scene file itself exists and is
        // not the cause.
        Write("BuildList.txt", "");
        if (what != "no Layers.txt") WriteShippedLayers();
        var log = Path.Combine(root, "run.log");
        var error = new StringWriter();

        var code = Launcher.Run(["--headless", "--frames", "1", "--log", log], new StringWriter(), error, 0, Path.Combine(root, "Assets"));

        Assert.Equal(3, code);
        Assert.Contains(message, error + (File.Exists(log) ? File.ReadAllText(log) : ""));
    }

    /// <summary>
    /// Copies the layers file from the test's output folder, so the cases run with the game's real
    /// layer names.
    /// </summary>
    private void WriteShippedLayers() => Write("Layers.txt", File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", "Layers.txt")));

    /// <summary>
    /// Creates the parent folder first, since paths such as Audio/Endless.json lead into folders
    /// that do not exist yet, and replaces a file already there.
    /// </summary>
    private void Write(string assetPath, string text)
    {
        var path = Path.Combine(root, "Assets", assetPath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
