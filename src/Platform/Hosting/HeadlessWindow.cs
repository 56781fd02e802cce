namespace Platform;

/// <summary>The window headless: nothing to show, so it records what it is told, and a test may move it as a
/// player would. Changes are reported at the start of the next frame, as a window reports them.</summary>
public sealed class HeadlessWindow : IWindowControl
{
    /// <summary>The imagined desktop's only monitor.</summary>
    public static readonly MonitorArea Monitor = new(0, 0, 1920, 1080);

    private WindowPlacement reported;
    private WindowMode fullScreenMode = WindowMode.Borderless;

    /// <param name="saved">A placement to open at; one that fits no monitor gives the fitted default.</param>
    public HeadlessWindow(WindowPlacement? saved = null, IReadOnlyList<MonitorArea>? monitors = null)
    {
        Placement = WindowFit.Opening(saved, monitors ?? [Monitor]);
        reported = Placement;
    }

    public WindowPlacement Placement { get; private set; }

    public bool VSync { get; set; } = true;

    public event Action<WindowPlacement>? PlacementChanged;

    public void SetMode(WindowMode mode)
    {
        if (mode != WindowMode.Windowed) fullScreenMode = mode;
        Placement = Placement with { Mode = mode };
    }

    public void ToggleFullscreen() => SetMode(Placement.Mode == WindowMode.Windowed ? fullScreenMode : WindowMode.Windowed);

    /// <summary>The player drags or resizes the window.</summary>
    public void MoveTo(int x, int y, int width, int height) => Placement = new WindowPlacement(x, y, width, height, Placement.Mode);

    /// <summary>Called by the backend at the start of every frame.</summary>
    public void BeginFrame()
    {
        if (Placement == reported) return;
        reported = Placement;
        PlacementChanged?.Invoke(Placement);
    }
}
