namespace Platform.Rendering;

/// <summary>A renderer with no window: it accepts frames, counts what they hold and draws nothing.</summary>
public sealed class HeadlessRenderer(int width = 1280, int height = 720) : IRenderer
{
    private readonly HeadlessTextureStore textures = new();
    private readonly ApproximateFontMetrics fonts = new();

    public ITextureStore Textures => textures;

    public IFontMetrics Fonts => fonts;

    public (int Width, int Height) ScreenSize => (width, height);

    public RenderStats LastFrame { get; private set; }

    public void Render(DrawList list)
    {
        // World items count only when their camera is set, and a chunk counts once: 3 meshes and 2
        // chunks give 5, or 0 without a 3D camera.
        var meshes = list.Camera3D.HasValue ? list.Meshes.Length + list.Chunks.Length : 0;
        var world2D = list.Camera2D.HasValue ? list.Sprites.Length + list.WorldTexts.Length : 0;
        var ui = list.UiCommands.Length;
        LastFrame = new RenderStats(0, meshes + world2D + ui, meshes, world2D, ui);
    }

    public bool TakeScreenshot(string path) => false;
}
