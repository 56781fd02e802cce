namespace Platform.Raylib;

public sealed record WindowOptions
{
    public string Title { get; init; } = "Obbo";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>Off lets a frame-time measurement run unthrottled.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Asks for 4x multisampling; a display without it gives a plain window.</summary>
    public bool Msaa { get; init; } = true;

    public bool Fullscreen { get; init; }

    /// <summary>Counts every frame as exactly 1/60 s, as headless does, so a scripted run plays the same in a window.</summary>
    public bool FixedClock { get; init; }
}
