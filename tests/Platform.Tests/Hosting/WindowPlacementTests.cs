/*
 * Tests the window's placement at two levels. The first tests call WindowFit directly with made-up
 * monitors and compare the rectangles it returns; the later ones boot an engine on a headless
 * backend, change the window, focus or keys, and step frames to see what is reported. Changes
 * gather until a frame runs, so the tests that count reports subscribe first, then act, then step.
 * The backend and the lazily booted world are shared by the members of one test instance.
 */
using Platform.Input;

namespace Platform.Tests.Hosting;

/// <summary>Where the window opens on a monitor, whether a saved place is still good, and the window's mode and
/// placement as the engine reports them (F11 included).</summary>
public sealed class WindowPlacementTests : IDisposable
{
    private readonly HeadlessBackend backend = new();
    private TestWorld? booted;

    /// <summary>
    /// Boots on first use, so the tests that only call WindowFit start no engine, and a test can
    /// set up the backend before the engine first sees it.
    /// </summary>
    private TestWorld World => booted ??= new TestWorld { Backend = backend }.Boot();

    public void Dispose() => booted?.Dispose();

    [Theory]
    [InlineData(800, 600, 533, 299)]
    [InlineData(1366, 768, 910, 511)]
    [InlineData(1920, 1080, 1280, 720)]
    [InlineData(3840, 2160, 2560, 1440)]
    [InlineData(1080, 1920, 720, 405)]
    public void TheFirstWindowIsSixteenByNineWithinTwoThirdsOfItsMonitorAndCentred(int monitorWidth, int monitorHeight, int width, int height)
    {
        // The monitor's origin is off zero on both axes, so a placement that left the origin out
        // would fail the centring checks.
        var monitor = new MonitorArea(100, -50, monitorWidth, monitorHeight);
        var placement = WindowFit.Default(monitor);

        // Width is two thirds of the monitor's, rounded down, and height follows from it at 16:9,
        // rounded down again: 800 gives 533, and 533 * 9 / 16 gives 299.
        Assert.Equal((width, height, WindowMode.Windowed), (placement.Width, placement.Height, placement.Mode));
        Assert.InRange(placement.Width, 0, monitorWidth * 2 / 3);
        Assert.InRange(placement.Height, 0, monitorHeight * 2 / 3);
        // Centred to the pixel: the margins either side differ by at most one.
        Assert.InRange(monitor.X + monitor.Width - (placement.X + placement.Width) - (placement.X - monitor.X), 0, 1);
        // The range starts at 0, so an odd pixel must fall to the right or the bottom: 600 - 299
        // leaves 301, which is 150 above and 151 below.
        Assert.InRange(monitor.Y + monitor.Height - (placement.Y + placement.Height) - (placement.Y - monitor.Y), 0, 1);
    }

    private static readonly MonitorArea[] twoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 2560, 1440)];

    [Theory]
    [InlineData(100, 100, 1280, 720, true)]        // on the first monitor
    [InlineData(2000, 200, 1600, 900, true)]       // wholly on the second
    [InlineData(1800, 100, 1280, 720, false)]      // across the two
    [InlineData(5000, 100, 1280, 720, false)]      // where a third monitor was
    [InlineData(-1400, 100, 1280, 720, false)]     // left of every monitor
    [InlineData(0, 0, 3000, 1800, false)]          // larger than any monitor
    [InlineData(10, 10, 0, 720, false)]            // no size at all
    public void ASavedPlacementIsKeptOnlyWhileItLiesWhollyOnAMonitor(int x, int y, int width, int height, bool kept)
    {
        // Borderless differs from the default's Windowed, which lets the rejected rows show that
        // the mode outlives the rectangle.
        var saved = new WindowPlacement(x, y, width, height, WindowMode.Borderless);

        var opening = WindowFit.Opening(saved, twoMonitors);

        // A rejected rectangle is replaced by the first monitor's default. For example, 1800 +
        // 1280 = 3080 runs past the first monitor's right edge at 1920, so that placement is
        // dropped although both monitors together would cover it.
        Assert.Equal(kept ? saved : WindowFit.Default(twoMonitors[0]) with { Mode = WindowMode.Borderless }, opening);
    }

    [Fact]
    public void WithoutASavedPlacementTheWindowOpensFittedOnTheFirstMonitor() =>
        Assert.Equal(WindowFit.Default(twoMonitors[0]), WindowFit.Opening(null, twoMonitors));

    [Fact]
    public void TheHeadlessWindowOpensAtAGoodSavedPlacementAndFallsBackFromABadOne()
    {
        var good = new WindowPlacement(50, 60, 800, 450, WindowMode.Fullscreen);
        Assert.Equal(good, new HeadlessBackend(good).Window.Placement);
        // The fallback's mode is overwritten with Windowed so that only its rectangle is compared
        // with the default.
        Assert.Equal(WindowFit.Default(HeadlessWindow.Monitor), new HeadlessBackend(good with { X = -5000 }).Window.Placement with { Mode = WindowMode.Windowed });
    }

    [Theory]
    [InlineData("F11", false)]
    [InlineData("Alt+Enter", false)]
    [InlineData("F11", true)]
    [InlineData("Alt+Enter", true)]
    public void TheShortcutTogglesToTheLastFullScreenModeAndBackAndEachChangeIsReportedOnce(string shortcut, bool insideOneFrame)
    {
        var reports = new List<WindowPlacement>();
        World.Engine.Window.PlacementChanged += reports.Add;
        // Going to Fullscreen and back before a frame runs leaves nothing to report, yet it makes
        // Fullscreen the mode that the shortcut must pick below.
        World.Engine.Window.SetMode(WindowMode.Fullscreen);
        World.Engine.Window.SetMode(WindowMode.Windowed);
        World.Step(2);
        Assert.Empty(reports);

        Press(shortcut, insideOneFrame);
        World.Step(2);
        Assert.Equal(WindowMode.Fullscreen, World.Engine.Window.Placement.Mode);
        Press(shortcut, insideOneFrame);
        World.Step(2);
        Assert.Equal(WindowMode.Windowed, World.Engine.Window.Placement.Mode);
        Assert.Equal([WindowMode.Fullscreen, WindowMode.Windowed], reports.Select(r => r.Mode));
    }

    [Fact]
    public void MovingTheWindowIsReportedAtTheNextFrameOnceWithTheModeItIsIn()
    {
        var reports = new List<WindowPlacement>();
        World.Engine.Window.PlacementChanged += reports.Add;
        World.Engine.Window.SetMode(WindowMode.Borderless);
        // Two moves and the mode change fall before the same frame, so they merge into one report
        // that holds the last rectangle.
        backend.Window.MoveTo(10, 20, 640, 360);
        backend.Window.MoveTo(30, 40, 960, 540);
        Assert.Empty(reports);
        World.Step(3);
        Assert.Equal([new WindowPlacement(30, 40, 960, 540, WindowMode.Borderless)], reports);
    }

    [Fact]
    public void AWindowThatOpensWithoutFocusHasLostNothingAndALaterLossShowsForOneFrame()
    {
        // Set before World is first touched, so the engine boots with the focus already missing
        // and has no change from focused to unfocused to notice.
        backend.HasFocus = false;
        World.Step();
        Assert.False(World.Engine.PointerCapture.LostFocusThisFrame);
        backend.HasFocus = true;
        World.Step();
        backend.HasFocus = false;
        World.Step();
        Assert.True(World.Engine.PointerCapture.LostFocusThisFrame);
        World.Step();
        Assert.False(World.Engine.PointerCapture.LostFocusThisFrame);
    }

    /// <summary>Held over one frame, or down and up again before the frame reads them, as a quick tap at a low
    /// frame rate is.</summary>
    private void Press(string shortcut, bool insideOneFrame)
    {
        var keys = World.Engine.Input.Keyboard;
        var key = shortcut == "F11" ? Key.F11 : Key.Enter;
        if (shortcut != "F11") keys.SetKey(Key.LeftAlt, true);
        keys.SetKey(key, true);
        // Without this step the key is already up again when the next frame runs, so the shortcut
        // has to be caught from the press itself and not from the key's state.
        if (!insideOneFrame) World.Step();
        keys.SetKey(key, false);
        // Released for F11 too, where Alt was never put down and this changes nothing.
        keys.SetKey(Key.LeftAlt, false);
    }
}
