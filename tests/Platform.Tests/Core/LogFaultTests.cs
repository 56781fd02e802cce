/*
 * Checks that the log stays usable when its file fails and stays short when a component keeps
 * failing. The first test writes through a bare EngineLog to paths that may open but refuse data;
 * the second steps a world with a faulty component and counts the errors.
 */
using Platform;

namespace Platform.Tests;

/// <summary>The log under faults: a log file that stops taking lines, and a component that throws every frame.</summary>
public sealed class LogFaultTests
{
    [Theory]
    [InlineData("/dev/full")]
    [InlineData("/proc/version")]
    public void ALogFileThatCannotBeWrittenIsGivenUpWithOneWarningAndTheLogGoesOn(string path)
    {
        // Where these Linux paths do not exist the test passes without checking anything, as it
        // does when opening the file already fails. Its subject is a file that opens and then
        // refuses writes.
        if (!File.Exists(path)) return;
        using var log = new EngineLog(console: null) { Captured = new List<LogLine>() };
        try { log.WriteToFile(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }

        log.Info("first");
        log.Error("second");
        log.Info("third");

        // Three lines are logged, so a warning repeated for each failed write would break Single.
        var warning = Assert.Single(log.Captured, l => l.Level == LogLevel.Warning);
        Assert.StartsWith($"The log file {path} cannot be written", warning.Text, StringComparison.Ordinal);
        Assert.Equal(["first", "second", "third"], log.Captured.Where(l => l.Level != LogLevel.Warning).Select(l => l.Text));
    }

    [Fact]
    public void ACallbackThatThrowsEveryFrameLogsItsTraceOnceThenACountAtMostOnceASecond()
    {
        using var world = new TestWorld(("Assets/Scenes/Test.scene", """
            { "objects": [ { "name": "Broken", "components": [ { "$type": "Faulty", "when": "Update" } ] } ] }
            """));
        world.Boot("Assets/Scenes/Test");
        world.Step(150);

        var errors = world.Log.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        // The throw in the first frame gives the trace, and the next 120 give two counts of 60.
        // The remaining 29 of the 150 frames are too few for another report.
        Assert.Equal(3, errors.Count);
        Assert.StartsWith("Faulty.Update on 'Broken' threw InvalidOperationException: fault in Update\n", errors[0], StringComparison.Ordinal);
        Assert.Contains("LifecycleReentryTests", errors[0], StringComparison.Ordinal);
        Assert.Matches(@"^Faulty\.Update on 'Broken' threw 60 more times \(last: InvalidOperationException: fault in Update\)$", errors[1]);
        Assert.Matches(@"^Faulty\.Update on 'Broken' threw 60 more times", errors[2]);
    }
}
