using Platform.Audio;
using Platform.Raylib.Audio;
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
    private readonly bool fixedClock;
    private bool firstFrame = true;

    /// <param name="log">Told which renderer draws and how, and once if there is no sound device (the game then runs silent).</param>
    /// <param name="fallbackFontFile">A font for the glyphs of <paramref name="texts"/> that the Latin font lacks (a
    /// translation's CJK); its atlas holds exactly those, until text met later adds its own (<see cref="IRenderer.AddGlyphs"/>).</param>
    public RaylibBackend(WindowOptions options, string fontFile, Action<string> log, string? fallbackFontFile = null, IEnumerable<string>? texts = null)
    {
        // The fonts' atlases and the sound device need no window, so they are made while it opens.
        var latin = GlyphSet.Latin1();
        var font = Task.Run(() => FontAtlas.Rasterise(fontFile, latin, RaylibFontStore.DefaultAtlasSize));
        var fallback = Task.Run(() =>
        {
            var beyond = texts is null ? [] : GlyphSet.ForFallback(latin, texts);
            return fallbackFontFile is not null && beyond.Length > 0 ? FontAtlas.Rasterise(fallbackFontFile, beyond, RaylibFontStore.DefaultAtlasSize) : null;
        });
        // What the sound device says waits for the window: a window that cannot open is the one thing to tell.
        var audioLines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var audio = Task.Run(() => new RaylibAudioDevice(audioLines.Enqueue));
        try
        {
            window = new RaylibWindow(options);
        }
        catch
        {
            audio.Result.Dispose();
            throw;
        }
        fixedClock = options.FixedClock;
        renderer = new RaylibRenderer(window, options.RenderScale);
        log($"Drawing with {(window.RendererName.Length > 0 ? window.RendererName : "an unnamed OpenGL renderer")}"
            + $"{(window.IsSoftwareRenderer ? " (software)" : "")}: MSAA {(window.Msaa ? "on" : "off")}, 3D at {renderer.RenderScale:0.##} of the window.");
        Audio = audio.Result;
        foreach (var line in audioLines) log(line);
        var id = renderer.Fonts.Add(font.GetAwaiter().GetResult());
        if (fallbackFontFile is not null) renderer.Fonts.UseFallbackFile(id, fallbackFontFile);
        if (fallback.GetAwaiter().GetResult() is { } extra) renderer.Fonts.AddFallback(id, extra);
    }

    public bool IsHeadless => false;
    public bool CloseRequested => window.CloseRequested;
    public (int Width, int Height) ScreenSize => window.Size;
    public IRenderer? Renderer => renderer;
    public IAudioDevice Audio { get; }
    public IWindowControl Window => window.Control;

    public float BeginFrame(Engine engine)
    {
        window.Control.BeginFrame();
        window.SettlePointer();
        var capture = engine.PointerCapture;
        capture.BeginFrame(window.HasFocus);
        window.PointerCaptured = capture.IsCaptured;
        input.Read(engine.Input, capture);
        if (fixedClock) return HeadlessBackend.FrameTime;
        if (!firstFrame) return window.FrameTime;
        firstFrame = false;
        return FirstFrameTime;
    }

    public void Dispose()
    {
        Audio.Dispose();
        renderer.Dispose();
        window.Dispose();
    }
}
