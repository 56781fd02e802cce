namespace Game.Tests;

/// <summary>The executable with --host: messages from a file, and from standard input while the game runs, reach the
/// publisher settings and show in the log.</summary>
public sealed class HostMessagesTests
{
    [Fact]
    public void MessagesFromAFileTakeEffectInTheFirstFrames()
    {
        var dir = Directory.CreateTempSubdirectory("obbo-host-");
        try
        {
            var messages = Path.Combine(dir.FullName, "host.txt");
            var log = Path.Combine(dir.FullName, "run.log");
            File.WriteAllLines(messages, [@"SetPlatform Vivo\nEyePanel true", "", "SetPlatform ", "SetPlatform Nowhere", "EyePanel "]);

            var (code, output) = GameProcess.Run(["--headless", "--frames", "30", "--host", messages, "--log", log], stdin: null, until: null);

            Assert.Equal(0, code);
            var lines = File.ReadAllLines(log);
            Assert.Contains("SDK: adverts initialised for Vivo (103)", lines);
            Assert.Contains("Current Platform:Vivo - IsRongYao:False", lines);
            Assert.Contains("ERROR: Host message \"SetPlatform Nowhere\" failed: FormatException: SetPlatform: 'Nowhere' is not a platform", lines);
            Assert.Equal("True", lines[Array.IndexOf(lines, "Host message: \"EyePanel \"") + 1]);
            Assert.Contains("SDK: adverts initialised for Vivo (103)", output);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void MessagesFromStandardInputArriveWhileTheGameRuns()
    {
        var (_, output) = GameProcess.Run(["--headless", "--host", "-"], stdin: ["SetPlatform Hw true", @"SetPlatform 106\nEyePanel true", "EyePanel "],
            until: "True");

        var lines = output.Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        int hw = lines.IndexOf("SDK: adverts initialised for Hw (100)");
        int xm = lines.IndexOf("SDK: adverts initialised for Xm (106)");
        Assert.True(hw >= 0 && xm > hw, output);
        Assert.Equal("True", lines[lines.IndexOf("Host message: \"EyePanel \"") + 1]);
    }

    [Fact]
    public void AMissingHostFileIsRefusedWithCode2()
    {
        var (code, output) = GameProcess.Run(["--headless", "--frames", "5", "--host", "/no/such/host.txt"], stdin: null, until: null);
        Assert.Equal(2, code);
        Assert.Contains("Cannot read the host messages", output);
    }
}
