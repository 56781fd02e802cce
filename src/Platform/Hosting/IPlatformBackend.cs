using Platform.Audio;
using Platform.Rendering;

namespace Platform;

/// <summary>What the engine needs of the machine it runs on: a clock, a close request and a renderer.
/// The desktop backend implements it with a window; the headless one with a fixed clock and nothing to show.</summary>
public interface IPlatformBackend : IDisposable
{
    bool IsHeadless { get; }

    /// <summary>Called once at the start of each frame: reads window events and devices, and returns the unscaled frame time.</summary>
    float BeginFrame(Engine engine);

    /// <summary>The user closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>The drawable size in pixels, read each frame.</summary>
    (int Width, int Height) ScreenSize { get; }

    /// <summary>Where frames are drawn; null when nothing is shown (headless).</summary>
    IRenderer? Renderer { get; }

    /// <summary>Where sound goes; a silent device that still keeps time when there is none.</summary>
    IAudioDevice Audio { get; }
}

/// <summary>No window and a fixed clock of exactly 1/60 s a frame.</summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    public const float FrameTime = 1f / 60f;

    public bool IsHeadless => true;
    public bool CloseRequested => false;
    public (int Width, int Height) ScreenSize => (1280, 720);
    public float BeginFrame(Engine engine) => FrameTime;
    public IRenderer? Renderer => null;
    public IAudioDevice Audio { get; } = new HeadlessAudioDevice();
    public void Dispose() => Audio.Dispose();
}
