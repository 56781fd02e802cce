namespace Game.Tests;

/// <summary>What the console shows of the log: plain lines (a host message), warnings and errors; the running commentary (scene loads,
/// advert calls) only with --verbose. The --log file keeps every line either way.</summary>
public sealed class ConsoleLogTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("obbo-console-");

    public void Dispose() => folder.Delete(recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DetailLinesReachTheConsoleOnlyWhenVerbose(bool verbose)
    {
        // A host message that is one plain line and one error; two Enters press the menu's Play, which asks for adverts.
        var messages = Path.Combine(folder.FullName, "host.txt");
        File.WriteAllLines(messages, ["SetPlatform Oppo true extra"]);
        var script = Path.Combine(folder.FullName, "play.input");
        File.WriteAllLines(script, ["@30 key down enter", "@31 key up enter", "@34 key down enter", "@35 key up enter"]);
        var log = Path.Combine(folder.FullName, "run.log");
        string[] args = ["--headless", "--frames", "60", "--scene", "Assets/Scenes/MainMenu", "--input", script, "--host", messages, "--log", log];
        if (verbose) args = [.. args, "--verbose"];

        var (code, output) = GameProcess.Run(args);

        Assert.Equal(0, code);
        string[] detail = ["Loaded scene Assets/Scenes/MainMenu (build index 1)", "Host: ShowInterstitialAd2()", "Host: BaoXiang()"];
        var file = File.ReadAllLines(log);
        var console = output.Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        Assert.All(detail, line => Assert.Contains(line, file));
        Assert.All(detail, line => Assert.Equal(verbose, console.Contains(line)));
        string[] always = ["Host message: \"SetPlatform Oppo true extra\"", "ERROR: Invalid Cmd:"];
        Assert.All(always, line => Assert.Contains(line, console));
        Assert.All(always, line => Assert.Contains(line, file));
    }
}
