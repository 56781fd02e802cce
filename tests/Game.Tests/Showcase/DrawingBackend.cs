using Platform;
using Platform.Audio;
using Platform.Rendering;

namespace Game.Tests;

/// <summary>Headless, but with a renderer: every frame builds its draw list as a window would, and the last one can be
/// looked at until the next frame refills it.</summary>
public sealed class DrawingBackend(IFontMetrics? fonts = null) : IPlatformBackend, IRenderer
{
    private readonly HeadlessTextureStore textures = new();

    /// <summary>The list of the frame drawn last.</summary>
    public DrawList? LastList { get; private set; }

    public bool IsHeadless => true;
    public bool CloseRequested => false;
    public (int Width, int Height) ScreenSize => (1280, 720);
    public IRenderer Renderer => this;
    IRenderer? IPlatformBackend.Renderer => this;
    public IAudioDevice Audio { get; } = new HeadlessAudioDevice();
    public IWindowControl Window { get; } = new HeadlessWindow();
    public ITextureStore Textures => textures;
    /// <summary>Approximate unless the test names real metrics.</summary>
    public IFontMetrics Fonts { get; } = fonts ?? new ApproximateFontMetrics();
    public RenderStats LastFrame => default;

    public float BeginFrame(Engine engine) => HeadlessBackend.FrameTime;

    public void Render(DrawList list) => LastList = list;

    public bool TakeScreenshot(string path) => false;

    public void Dispose() => Audio.Dispose();
}
