using Platform.Audio;
using Platform.Rendering;

namespace Platform;

/// <summary>What the engine needs of the machine it runs on: a clock, a close request and a renderer.
/// The desktop backend implements it with a window; the headless one with a fixed clock and nothing to show.</summary>
public interface IPlatformBackend : IDisposable
{
    bool IsHeadless { get; }

    /// <summary>Called once at the start of each frame: reads window events and devices, grants or ends the pointer
    /// capture (<see cref="Engine.PointerCapture"/>), and returns the unscaled frame time.</summary>
    float BeginFrame(Engine engine);

    /// <summary>The user closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>The drawable size in pixels, read each frame.</summary>
    (int Width, int Height) ScreenSize { get; }

    /// <summary>Where frames are drawn; null when nothing is shown (headless).</summary>
    IRenderer? Renderer { get; }

    /// <summary>Where sound goes; a silent device that still keeps time when there is none.</summary>
    IAudioDevice Audio { get; }

    /// <summary>The window's placement, mode and vsync; recorded only when there is no window.</summary>
    IWindowControl Window { get; }
}

/// <summary>No window and a fixed clock of exactly 1/60 s a frame. There is no pointer to capture, but the capture
/// is kept as a window would keep it, and a test may take the focus away.</summary>
/// <param name="savedPlacement">Where the imagined window opens, as a window would be told.</param>
public sealed class HeadlessBackend(WindowPlacement? savedPlacement = null) : IPlatformBackend
{
    public const float FrameTime = 1f / 60f;

    public bool IsHeadless => true;
    public bool CloseRequested => false;
    public (int Width, int Height) ScreenSize => (1280, 720);

    /// <summary>Whether the imagined window has focus; read at the start of each frame.</summary>
    public bool HasFocus { get; set; } = true;

    public float BeginFrame(Engine engine)
    {
        Window.BeginFrame();
        engine.PointerCapture.BeginFrame(HasFocus);
        return FrameTime;
    }

    public HeadlessWindow Window { get; } = new(savedPlacement);
    IWindowControl IPlatformBackend.Window => Window;

    public IRenderer? Renderer => null;
    public IAudioDevice Audio { get; } = new HeadlessAudioDevice();
    public void Dispose() => Audio.Dispose();
}
