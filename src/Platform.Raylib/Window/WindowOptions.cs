namespace Platform.Raylib;

public sealed record WindowOptions
{
    public string Title { get; init; } = "Obbo";

    /// <summary>The window's icon, one picture a size, painted while the window opens; null leaves the window
    /// manager's default.</summary>
    public Task<Platform.Art.SpriteImage[]>? Icons { get; init; }

    /// <summary>A saved placement and mode to open at; null, or one that no longer lies wholly on a monitor, opens a
    /// fitted 16:9 window on the first monitor (see <see cref="WindowFit"/>), in the saved mode if there was one.</summary>
    public WindowPlacement? Placement { get; init; }

    /// <summary>Off lets a frame-time measurement run unthrottled.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>
    /// 4x multisampling; null chooses: on where a GPU draws, off on a software renderer, which would
    /// pay for every sample on the CPU. A display without it gives a plain window.
    /// </summary>
    public bool? Msaa { get; init; }

    /// <summary>
    /// The fraction of the window's size (0.25 to 1) the 3D view is drawn at before it is scaled up
    /// to fill the window; null chooses: 1 on a GPU, <see cref="RaylibRenderer.SoftwareRenderScale"/>
    /// on a software renderer.
    /// </summary>
    public float? RenderScale { get; init; }

    /// <summary>Counts every frame as exactly 1/60 s, as headless does, so a scripted run plays the same in a window.</summary>
    public bool FixedClock { get; init; }
}
