using Platform.Audio;
using Platform.Rendering;

namespace Platform.Tests;

/// <summary>Headless, but with a renderer that keeps each frame's draw list for looking at until the next frame, and
/// frames that last what the test says (a hitch, a slow machine), 1/60 s unless told.</summary>
public sealed class DrawCapture : IPlatformBackend, IRenderer
{
    private readonly HeadlessTextureStore textures = new();
    private readonly ApproximateFontMetrics fonts = new();
    private DrawList? last;

    public DrawList LastList => last ?? throw new InvalidOperationException("No frame has been drawn yet.");

    /// <summary>Every 3D mesh the last frame drew, on its own or in a chunk.</summary>
    public List<MeshDraw> DrawnMeshes()
    {
        var drawn = new List<MeshDraw>(LastList.Meshes.ToArray());
        foreach (var chunk in LastList.Chunks) drawn.AddRange(chunk.Draws.ToArray());
        return drawn;
    }

    public bool IsHeadless => true;
    public bool CloseRequested => false;
    public (int Width, int Height) ScreenSize => (1280, 720);
    public IRenderer Renderer => this;
    IRenderer? IPlatformBackend.Renderer => this;
    public IAudioDevice Audio { get; } = new HeadlessAudioDevice();
    public IWindowControl Window { get; } = new HeadlessWindow();
    public ITextureStore Textures => textures;
    public IFontMetrics Fonts => fonts;
    public RenderStats LastFrame => default;

    /// <summary>Unscaled seconds the next frames last.</summary>
    public float FrameTime { get; set; } = HeadlessBackend.FrameTime;

    public float BeginFrame(Engine engine) => FrameTime;

    /// <summary>Raised as each frame is drawn, in its place in the frame.</summary>
    public event Action<DrawList>? Rendered;

    public void Render(DrawList list)
    {
        last = list;
        Rendered?.Invoke(list);
    }

    public bool TakeScreenshot(string path) => false;

    public void Dispose() => Audio.Dispose();
}
