using Platform.Rendering;

namespace Platform;

/// <summary>The first frame that is not black, for --stats: the renderer checks its frames until one is lit, then
/// this stops it checking, since each check costs a read-back.</summary>
public sealed class FirstPicture
{
    private readonly IRenderer? renderer;

    /// <param name="renderer">The window's renderer; null headless, where nothing is shown.</param>
    public FirstPicture(IRenderer? renderer)
    {
        this.renderer = renderer;
        if (renderer is not null) renderer.WatchesForPicture = true;
    }

    /// <summary>The frame's number, counted from 1; null until one is lit.</summary>
    public int? Frame { get; private set; }

    public double Milliseconds { get; private set; }

    /// <summary>Call once a frame has been presented, with its number and the time since the process started.</summary>
    public void AfterFrame(int frame, double millisecondsSinceStart)
    {
        if (renderer is null || Frame is not null || !renderer.LastFrameLit) return;
        Frame = frame;
        Milliseconds = millisecondsSinceStart;
        renderer.WatchesForPicture = false;
    }

    public string Report() =>
        Frame is { } frame ? $"stats: first non-black frame presented {Milliseconds:F0} ms after start (frame {frame})"
        : renderer is null ? "stats: first non-black frame: none, nothing is drawn headless"
        : "stats: first non-black frame: none in the run";
}
