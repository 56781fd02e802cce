using Platform.Rendering;

namespace Platform.Raylib;

/// <summary>The desktop: a window with its renderer and the keyboard, mouse and gamepad.</summary>
public sealed class RaylibBackend : IPlatformBackend
{
    /// <summary>The first frame's time includes start-up; count it as one ordinary frame.</summary>
    private const float FirstFrameTime = 1f / 60f;

    private readonly RaylibWindow window;
    private readonly RaylibRenderer renderer;
    private readonly RaylibInputReader input = new();
    private bool firstFrame = true;

    public RaylibBackend(WindowOptions options, string fontFile)
    {
        window = new RaylibWindow(options);
        renderer = new RaylibRenderer(window);
        renderer.LoadFont(fontFile, GlyphSet.Latin1());
    }

    public bool IsHeadless => false;
    public bool CloseRequested => window.CloseRequested;
    public (int Width, int Height) ScreenSize => window.Size;
    public IRenderer? Renderer => renderer;

    public float BeginFrame(Engine engine)
    {
        window.HandleShortcuts();
        input.Read(engine.Input);
        if (!firstFrame) return window.FrameTime;
        firstFrame = false;
        return FirstFrameTime;
    }

    public void Dispose()
    {
        renderer.Dispose();
        window.Dispose();
    }
}
