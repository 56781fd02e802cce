/*
 * Builds a tiny assets folder under the temporary path, with one start scene and one further file,
 * and runs the launcher on it inside the test process. Each case fails in one of two stages: while
 * the assets are read, or while the start scene is loaded. The message expected names the stage,
 * the file and the place in it.
 */
using Obbo;

namespace Game.Tests;

/// <summary>Starting over assets that hold a bad file ends with exit code 3 and the loader's message, never an
/// unhandled exception.</summary>
public sealed class BadFileStartupTests : IDisposable
{
    /// <summary>
    /// A fresh name for each instance keeps cases from seeing each other's files.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "obbo-startup-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A missing folder also raises an IOException, so a failed clean-up of that kind doesn't
        // hide the test's own result.
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }

    private const string StartScene = """{ "objects": [ { "name": "Start" } ] }""";

    /// <summary>
    /// In the Endless case a tempo of 10 makes a beat 6 s, so 1000 bars of four beats last 24000 s.
    /// In the last case the fault is in the start scene itself, and the extra file is only there to
    /// fill the row.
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
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void StartingWithABadFileExitsWithCode3AndNamesIt(string file, string text, string startScene, string message)
    {
        Write("Scenes/Start.scene", startScene);
        Write(file, text);
        var log = Path.Combine(root, "run.log");
        var output = new StringWriter();
        var error = new StringWriter();

        var code = Launcher.Run(["--headless", "--frames", "1", "--scene", "Assets/Scenes/Start", "--log", log], output, error, 0,
            Path.Combine(root, "Assets"));

        // The message may go to the error writer or to the log, and the log may not exist if the
        // run ends early, so both are joined before the search.
        var said = error + (File.Exists(log) ? File.ReadAllText(log) : "");
        Assert.Equal(3, code);
        Assert.Contains(message, said);
    }

    private void Write(string assetPath, string text)
    {
        var path = Path.Combine(root, "Assets", assetPath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
