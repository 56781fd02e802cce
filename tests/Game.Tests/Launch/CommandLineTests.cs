/*
 * Checks the command line at two levels. The first tests call CommandLine.Parse and compare the
 * options it returns, including what stands for an option left out. The others go through
 * Launcher.Run with string writers in place of the console and check the exit code and both
 * outputs: 0 for --version, 2 for a value or file that is refused. Tests that need files use a
 * temp folder that is created for each test instance and deleted by Dispose.
 */
using Platform;
using Obbo;

namespace Game.Tests;

/// <summary>The executable's options: what they take, what they leave to the renderer, and the exit code and
/// message for a value or a file they cannot use.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("obbo-launch-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Null means the option was not given and the choice stays with the renderer, which is not the
    /// same as off. 0.25 and 1 are the ends of the accepted range and must both pass.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, null)]
    [InlineData(new[] { "--msaa", "on" }, true, null)]
    [InlineData(new[] { "--msaa", "off", "--render-scale", "0.5" }, false, 0.5f)]
    [InlineData(new[] { "--render-scale", "0.25" }, null, 0.25f)]
    [InlineData(new[] { "--render-scale", "1" }, null, 1f)]
    public void MsaaAndRenderScaleAreReadOrLeftToTheRenderer(string[] args, bool? msaa, float? renderScale)
    {
        var options = CommandLine.Parse(args);
        Assert.Equal((msaa, renderScale), (options.Msaa, options.RenderScale));
    }

    /// <summary>
    /// The -psn_ argument must be skipped without taking the next one as its value: --frames right
    /// after it still gives 600.
    /// </summary>
    [Fact]
    public void TheProcessNumberTheFinderMayHandAnAppBundleIsNoOption() =>
        Assert.Equal(600, CommandLine.Parse(["-psn_0_12345", "--frames", "600"]).Frames);

    [Theory]
    [InlineData(new string[0], TouchControlsMode.Auto)]
    [InlineData(new[] { "--touch-controls", "auto" }, TouchControlsMode.Auto)]
    [InlineData(new[] { "--touch-controls", "on" }, TouchControlsMode.On)]
    [InlineData(new[] { "--touch-controls", "off" }, TouchControlsMode.Off)]
    public void TouchControlsDefaultToAuto(string[] args, TouchControlsMode mode) =>
        Assert.Equal(mode, CommandLine.Parse(args).TouchControls);

    /// <summary>
    /// The dash is handed on as written, while a missing --host gives null, so the two can be told
    /// apart.
    /// </summary>
    [Theory]
    [InlineData(new string[0], PublisherSdk.AdsMode.Off, null)]
    [InlineData(new[] { "--ads", "off", "--host", "-" }, PublisherSdk.AdsMode.Off, "-")]
    [InlineData(new[] { "--ads", "test", "--host", "messages.txt" }, PublisherSdk.AdsMode.Test, "messages.txt")]
    public void AdvertsDefaultToOffAndHostMessagesToNone(string[] args, PublisherSdk.AdsMode ads, string? hostFile)
    {
        var options = CommandLine.Parse(args);
        Assert.Equal((ads, hostFile), (options.Ads, options.HostFile));
    }

    /// <summary>
    /// The last column has no option of its own in these rows: asking for a flash report is what
    /// turns the fixed clock on.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, null, false)]
    [InlineData(new[] { "--reduce-flashes", "on" }, true, null, false)]
    [InlineData(new[] { "--reduce-flashes", "off", "--flash-report", "flashes.tsv" }, false, "flashes.tsv", true)]
    public void ReduceFlashesIsLeftToTheSettingAndAFlashReportCountsFramesOfAFixedClock(string[] args, bool? reduce, string? report, bool fixedClock)
    {
        var options = CommandLine.Parse(args);
        Assert.Equal((reduce, report, fixedClock), (options.ReduceFlashes, options.FlashReport, options.FixedClock));
    }

    /// <summary>
    /// The second row puts --version between other options, which must neither stop it from being
    /// found nor start a run.
    /// </summary>
    [Theory]
    [InlineData("--version")]
    [InlineData("--headless --version --frames 5")]
    public void VersionPrintsTheBuildsVersionAndExitsWithoutRunning(string commandLine)
    {
        var args = commandLine.Split(' ');
        var output = new StringWriter();
        var error = new StringWriter();

        var code = Launcher.Run(args, output, error, launchedAt: 0);

        Assert.Equal(0, code);
        // Three numbers are required, a suffix without spaces may follow them, and either kind of
        // line end is accepted. The anchors rule out any further output.
        Assert.Matches(@"^Obbo \d+\.\d+\.\d+\S*\r?\n$", output.ToString());
        Assert.Empty(error.ToString());
        Assert.Contains("--version", CommandLine.Usage, StringComparison.Ordinal);
    }

    /// <summary>
    /// 0.2 and 1.5 lie just outside the range on either side. "0,5" is refused because the decimal
    /// mark is a dot, and "ZH" because the language code must match in case. An option at the end
    /// of the line with nothing after it gets its own message.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--ads", "on" }, "--ads takes test or off, not 'on'")]
    [InlineData(new[] { "--host" }, "--host needs a value")]
    [InlineData(new[] { "--msaa", "yes" }, "--msaa takes on or off, not 'yes'")]
    [InlineData(new[] { "--msaa" }, "--msaa needs a value")]
    [InlineData(new[] { "--render-scale", "0.2" }, "--render-scale takes a number from 0.25 to 1, not '0.2'")]
    [InlineData(new[] { "--render-scale", "1.5" }, "--render-scale takes a number from 0.25 to 1, not '1.5'")]
    [InlineData(new[] { "--render-scale", "half" }, "--render-scale takes a number from 0.25 to 1, not 'half'")]
    [InlineData(new[] { "--render-scale", "0,5" }, "--render-scale takes a number from 0.25 to 1, not '0,5'")]
    [InlineData(new[] { "--touch-controls", "yes" }, "--touch-controls takes auto, on or off, not 'yes'")]
    [InlineData(new[] { "--language", "fr" }, "--language takes en or zh, not 'fr'")]
    [InlineData(new[] { "--language", "ZH" }, "--language takes en or zh, not 'ZH'")]
    [InlineData(new[] { "--reduce-flashes", "yes" }, "--reduce-flashes takes on or off, not 'yes'")]
    [InlineData(new[] { "--headless", "--flash-report", "flashes.tsv" }, "--flash-report reads the window's frames back, so it needs a window, not --headless")]
    public void ABadValueExitsWithCode2AndSaysWhatIsWrong(string[] args, string message)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        var code = Launcher.Run(args, output, error, launchedAt: 0);

        Assert.Equal(2, code);
        Assert.StartsWith($"Obbo: {message}", error.ToString(), StringComparison.Ordinal);
        // The usage text has to follow the message, and this option's entry in it serves as the
        // sign that it was printed.
        Assert.Contains("--render-scale F", error.ToString(), StringComparison.Ordinal);
        Assert.Empty(output.ToString());
    }

    /// <summary>
    /// {dir} stands for the temp folder and is filled in both in the path and in the message.
    /// Messages ending in a colon and a space are just the beginning, as the reason that follows
    /// depends on the system. /dev/zero never ends and holds no line break, so reading has to stop
    /// at the line limit.
    /// </summary>
    [Theory]
    [InlineData("--input", "{dir}", "--input {dir} is a folder, not a script file")]
    [InlineData("--input", "{dir}/missing.input", "--input cannot read {dir}/missing.input: ")]
    [InlineData("--input", "{dir}/bad.input", "{dir}/bad.input: line 2: unknown mouse button '1'")]
    [InlineData("--log", "{dir}", "--log {dir} is a folder, not a file")]
    [InlineData("--log", "{dir}/no/such/folder/run.log", "--log cannot write {dir}/no/such/folder/run.log: ")]
    [InlineData("--input", "", "--input needs a file name, not an empty value")]
    [InlineData("--log", "", "--log needs a file name, not an empty value")]
    [InlineData("--host", "", "--host needs a file name or -, not an empty value")]
    [InlineData("--scene", "", "--scene needs an asset path, not an empty value")]
    [InlineData("--input", "/dev/zero", "/dev/zero: line 1 is longer than 65536 characters")]
    [InlineData("--input", "{dir}/long.input", "{dir}/long.input: line 3 is longer than 65536 characters")]
    [InlineData("--input", "{dir}/huge.input", "--input {dir}/huge.input is 4194305 bytes, more than the limit of 4194304")]
    [InlineData("--input", "{dir}/word.input", "{dir}/word.input: line 1: unknown key 'xxxxxxxxxxxxxxxxxxxx")]
    public void AFileTheOptionsCannotUseExitsWithCode2BeforeTheGameStarts(string option, string path, string message)
    {
        File.WriteAllText(Path.Combine(folder, "bad.input"), "@1 key down e\n@2 mouse down 1\n");
        // Holds a line ended by \r\n, one ended by a lone \r, then 70,000 spaces. The long line is
        // number 3 only if both endings count as one break each.
        File.WriteAllText(Path.Combine(folder, "long.input"), "@1 key down e\r\n@2 key up e\r" + new string(' ', 70_000) + "\n");
        // At about 10,000 characters the line stays below the 65536 limit, so it is read and
        // refused for its key name instead.
        File.WriteAllText(Path.Combine(folder, "word.input"), "@1 key down " + new string('x', 10_000) + "\n");
        // 4 * 1024 * 1024 + 1 is 4194305, one byte over the limit. SetLength gives the size
        // without writing content, and the using block closes the file before the launcher opens
        // it.
        using (var huge = File.Create(Path.Combine(folder, "huge.input"))) huge.SetLength(4 * 1024 * 1024 + 1);
        var output = new StringWriter();
        var error = new StringWriter();

        var code = Launcher.Run(["--headless", "--frames", "1", option, path.Replace("{dir}", folder)], output, error, launchedAt: 0);

        Assert.Equal(2, code);
        Assert.StartsWith($"Obbo: {message.Replace("{dir}", folder)}", error.ToString(), StringComparison.Ordinal);
        // Looks at the first line alone, since the usage text follows. The 10,000 letter key name
        // would break this bound if it were quoted in full.
        Assert.True(error.ToString().Split('\n')[0].Length < 600, "the message quotes at most the start of what it refuses");
        Assert.Empty(output.ToString());
    }
}
