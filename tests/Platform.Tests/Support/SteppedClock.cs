using Platform.Audio;
using Platform.Rendering;

namespace Platform.Tests;

/// <summary>Headless, but each frame lasts what the test says: a hitch, a slow machine, a steady 25 Hz.</summary>
public sealed class SteppedClock : IPlatformBackend
{
    /// <summary>Unscaled seconds the next frames last.</summary>
    public float FrameTime { get; set; } = HeadlessBackend.FrameTime;

    public bool IsHeadless => true;
    public bool CloseRequested => false;
    public (int Width, int Height) ScreenSize => (1280, 720);
    public IRenderer? Renderer => null;
    public IAudioDevice Audio { get; } = new HeadlessAudioDevice();

    public float BeginFrame(Engine engine) => FrameTime;

    public void Dispose() => Audio.Dispose();
}
