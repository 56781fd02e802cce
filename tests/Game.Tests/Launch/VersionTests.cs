/*
 * Runs the launcher in this process with --version and expects exit code 0 and a three-part number
 * after the name.
 */
namespace Game.Tests;

public sealed class VersionTests
{
    [Fact]
    public void TheOptionPrintsTheProjectsVersionWhoseNumberTheScreensShow()
    {
        var output = new StringWriter();
        Assert.Equal(0, Obbo.Launcher.Run(["--version"], output, TextWriter.Null, 0));
        Assert.StartsWith($"Obbo {Obbo.Launcher.ShortVersion}", output.ToString());
        Assert.Matches(@"^\d+\.\d+\.\d+$", Obbo.Launcher.ShortVersion);
    }
}
