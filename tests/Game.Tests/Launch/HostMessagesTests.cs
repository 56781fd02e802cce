/*
 * Starts the game as a process with GameProcess.Run, feeds it host messages from a file or
 * standard input, and judges it by exit code and by exact lines in its output or log. Most runs
 * end after a set number of frames; the standard input run is given a text to wait for. The later
 * tests cover input and output that go wrong: a missing file, over-long lines and a log that
 * cannot be written.
 */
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
            // In the verbatim string \n is a backslash and an n, so the file's first line carries
            // two commands. "EyePanel " with no value makes the game log the current setting.
            File.WriteAllLines(messages, [@"SetPlatform Vivo\nEyePanel true", "", "SetPlatform ", "SetPlatform Nowhere", "EyePanel "]);

            var (code, output) = GameProcess.Run(["--headless", "--frames", "30", "--host", messages, "--log", log], stdin: null, until: null);

            Assert.Equal(0, code);
            var lines = File.ReadAllLines(log);
            Assert.Contains("SDK: adverts initialised for Vivo (103)", lines);
            Assert.Contains("Current Platform:Vivo - IsRongYao:False", lines);
            Assert.Contains("ERROR: Host message \"SetPlatform Nowhere\" failed: FormatException: SetPlatform: 'Nowhere' is not a platform", lines);
            // The answer is the line right after the message's echo, so the two must stay adjacent
            // in the log.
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
        // No --frames is given: the wait is for "True", the answer to the last message.
        var (_, output) = GameProcess.Run(["--headless", "--host", "-"], stdin: ["SetPlatform Hw true", @"SetPlatform 106\nEyePanel true", "EyePanel "],
            until: "True");

        var lines = output.Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        int hw = lines.IndexOf("SDK: adverts initialised for Hw (100)");
        int xm = lines.IndexOf("SDK: adverts initialised for Xm (106)");
        // IndexOf gives -1 for a missing line, so hw is tested by itself; xm > hw then proves both
        // that xm is present and that it came later.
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

    [Theory]
    [InlineData("/dev/zero", "ERROR: Host messages from /dev/zero: line 1 is longer than 65536 characters; the rest is not read")]
    [InlineData("{dir}/long.txt", "ERROR: Host messages from {dir}/long.txt: line 2 is longer than 65536 characters; the rest is not read")]
    [InlineData("{dir}/wide.txt", "ERROR: Host message \"SetPlatform xxxxxxxx")]
    public void AHostLineOverTheBoundIsOneShortErrorAndTheGamePlaysOn(string file, string error)
    {
        var dir = Directory.CreateTempSubdirectory("obbo-host-");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, "long.txt"), "EyePanel \n" + new string('x', 300_000) + "\nEyePanel \n");
            File.WriteAllText(Path.Combine(dir.FullName, "wide.txt"), "SetPlatform " + new string('x', 60_000) + "\n");

            var (code, output) = GameProcess.Run(["--headless", "--frames", "20", "--host", file.Replace("{dir}", dir.FullName)], stdin: null, until: null);

            Assert.Equal(0, code);
            var lines = output.Split('\n');
            var said = Assert.Single(lines, l => l.StartsWith("ERROR:", StringComparison.Ordinal));
            Assert.StartsWith(error.Replace("{dir}", dir.FullName), said, StringComparison.Ordinal);
            Assert.InRange(said.Length, 0, 500);
            // Applies to all output, so the long message may not be echoed in full on some other
            // line either.
            Assert.DoesNotContain(lines, l => l.Length > 500);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void ALogOnAFullDiskIsGivenUpWithOneWarningAndTheGamePlaysOn()
    {
        // Writes to /dev/full fail as if the disk were full. Where the device doesn't exist the
        // test passes without checking anything.
        if (!File.Exists("/dev/full")) return;
        var (code, output) = GameProcess.Run(["--headless", "--frames", "60", "--log", "/dev/full"], stdin: null, until: null);
        Assert.Equal(0, code);
        Assert.Single(output.Split('\n'), l => l.StartsWith("WARNING: The log file /dev/full cannot be written", StringComparison.Ordinal));
    }
}
