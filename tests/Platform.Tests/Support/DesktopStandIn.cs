using System.Numerics;
using Platform.Audio;
using Platform.Rendering;

namespace Platform.Tests;

/// <summary>A desktop backend without a window: each frame it grants or ends the pointer capture by the focus a test
/// sets and hands the engine the test's mouse reading through the same <see cref="DesktopMouse"/> the window uses.
/// Motion and wheel are one frame's worth and start from zero again after each frame.</summary>
internal sealed class DesktopStandIn : IPlatformBackend
{
    private readonly DesktopMouse mouse = new();

    public MouseReading Reading { get; set; }
    public bool HasFocus { get; set; } = true;

    public bool IsHeadless => true;
    public bool CloseRequested => false;
    public (int Width, int Height) ScreenSize => (1280, 720);
    public IRenderer? Renderer => null;
    public IAudioDevice Audio { get; } = new HeadlessAudioDevice();
    public IWindowControl Window { get; } = new HeadlessWindow();

    public float BeginFrame(Engine engine)
    {
        engine.PointerCapture.BeginFrame(HasFocus);
        mouse.Read(engine.Input, engine.PointerCapture, Reading);
        Reading = Reading with { Motion = Vector2.Zero, Wheel = Vector2.Zero };
        return HeadlessBackend.FrameTime;
    }

    public void Dispose() => Audio.Dispose();
}
