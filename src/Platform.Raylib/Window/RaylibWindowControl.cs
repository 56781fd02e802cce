using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// The window's placement and mode through raylib. The windowed placement is kept here and put back whenever the
/// window leaves full screen: raylib restores its own idea of the size, which is wrong on a high-DPI desktop. Sizes and
/// positions are the desktop's pixels (GLFW's window coordinates on X11 and Windows).
/// </summary>
internal sealed class RaylibWindowControl : IWindowControl
{
    /// <summary>The window manager moves and resizes the window for a few frames after a mode change; what it reports
    /// meanwhile is not the player's doing.</summary>
    private const int SettleFrames = 10;

    private WindowPlacement placement;
    private WindowPlacement reported;
    private WindowMode fullScreenMode = WindowMode.Borderless;
    private int settleFramesLeft;
    private bool vsync;

    /// <summary>Puts the window at <paramref name="opening"/> (already fitted to a monitor) in its mode.</summary>
    public RaylibWindowControl(WindowPlacement opening, bool vsync)
    {
        this.vsync = vsync;
        placement = opening with { Mode = WindowMode.Windowed };
        PlaceWindowed();
        SetMode(opening.Mode);
        reported = placement;
        settleFramesLeft = SettleFrames;
    }

    public WindowPlacement Placement => placement;

    public event Action<WindowPlacement>? PlacementChanged;

    public bool VSync
    {
        get => vsync;
        set
        {
            vsync = value;
            if (value) SetWindowState(ConfigFlags.VSyncHint);
            else ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    public void SetMode(WindowMode mode)
    {
        if (mode != WindowMode.Windowed) fullScreenMode = mode;
        var current = placement.Mode;
        if (mode == current) return;

        if (current == WindowMode.Fullscreen) Raylib_cs.Raylib.ToggleFullscreen();
        else if (current == WindowMode.Borderless) ToggleBorderlessWindowed();
        if (current != WindowMode.Windowed) PlaceWindowed();

        if (mode == WindowMode.Borderless)
        {
            ToggleBorderlessWindowed();
        }
        else if (mode == WindowMode.Fullscreen)
        {
            // Raylib asks the monitor for a video mode of the window's size: the monitor's own keeps its resolution.
            int monitor = GetCurrentMonitor();
            SetWindowSize(GetMonitorWidth(monitor), GetMonitorHeight(monitor));
            Raylib_cs.Raylib.ToggleFullscreen();
        }

        placement = placement with { Mode = mode };
        settleFramesLeft = SettleFrames;
    }

    public void ToggleFullscreen() => SetMode(placement.Mode == WindowMode.Windowed ? fullScreenMode : WindowMode.Windowed);

    /// <summary>Follows the player's moves and resizes of the window, and reports a change; once at each frame's start.</summary>
    public void BeginFrame()
    {
        if (settleFramesLeft > 0)
        {
            settleFramesLeft--;
        }
        else if (placement.Mode == WindowMode.Windowed && !IsWindowMinimized())
        {
            var at = GetWindowPosition();
            var (width, height) = WindowPixels.Size;
            placement = new WindowPlacement((int)at.X, (int)at.Y, width, height);
        }

        if (placement == reported) return;
        reported = placement;
        PlacementChanged?.Invoke(placement);
    }

    private void PlaceWindowed()
    {
        SetWindowSize(placement.Width, placement.Height);
        SetWindowPosition(placement.X, placement.Y);
    }
}
