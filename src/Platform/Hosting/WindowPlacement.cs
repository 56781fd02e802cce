namespace Platform;

/// <summary>How the window is shown: in a frame of its own, as the monitor's only picture (its video mode), or as a
/// window without a frame covering the monitor.</summary>
public enum WindowMode
{
    Windowed,
    Fullscreen,
    Borderless,
}

/// <summary>Where the window sits when windowed (its drawable area's top left corner and size, in desktop pixels)
/// and how it is shown now. A full-screen window keeps the placement it goes back to.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, WindowMode Mode = WindowMode.Windowed);

/// <summary>A monitor's area on the desktop, in pixels.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y, int width, int height) =>
        width > 0 && height > 0 && x >= X && y >= Y && x + width <= X + Width && y + height <= Y + Height;
}
