using System.Diagnostics;
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// Draws draw lists into the <see cref="RaylibWindow"/>: the lit 3D world, then the sorted 2D
/// world, then the UI. Create it after the window and dispose it before the window.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly RaylibTextureStore textures = new();
    private readonly RaylibFontStore fonts = new();
    private readonly MeshPass meshPass = new();
    private readonly UiPass uiPass = new();
    private readonly Stopwatch stopwatch = new();
    private DrawList? lastList;
    private bool disposed;

    public RaylibRenderer(RaylibWindow window)
    {
        ArgumentNullException.ThrowIfNull(window);
    }

    public RaylibTextureStore Textures => textures;

    ITextureStore IRenderer.Textures => textures;

    public RaylibFontStore Fonts => fonts;

    IFontMetrics IRenderer.Fonts => fonts;

    public (int Width, int Height) ScreenSize => (GetScreenWidth(), GetScreenHeight());

    public RenderStats LastFrame { get; private set; }

    /// <summary>Loads a TTF for text; the first one loaded gets id 0, the draw list's default.</summary>
    public int LoadFont(string path, ReadOnlySpan<int> codepoints, int atlasSize = RaylibFontStore.DefaultAtlasSize) =>
        fonts.Load(path, codepoints, atlasSize);

    public void Render(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        stopwatch.Restart();
        BeginDrawing();
        var (meshes, world2D, ui) = DrawFrame(list);
        LastFrame = new RenderStats(stopwatch.Elapsed.TotalMicroseconds, meshes + world2D + ui, meshes, world2D, ui);
        EndDrawing();
        lastList = list;
    }

    /// <summary>
    /// Draws the last rendered list again into the back buffer, which the swap left undefined,
    /// and reads that; the next frame clears it before drawing.
    /// </summary>
    public bool TakeScreenshot(string path)
    {
        if (lastList is null)
        {
            return false;
        }

        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        DrawFrame(lastList);
        var image = LoadImageFromScreen();
        try
        {
            return ExportImage(image, path);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        meshPass.Dispose();
        fonts.Dispose();
        textures.Dispose();
    }

    /// <summary>Draws every pass and flushes raylib's batch; returns the draws issued per pass.</summary>
    private (int Meshes, int World2D, int Ui) DrawFrame(DrawList list)
    {
        var (width, height) = ScreenSize;
        Rlgl.LoadIdentity();
        ClearBackground(list.ClearColor.ToRaylib());
        var meshes = list.Camera3D.HasValue ? meshPass.Draw(list, textures, width, height) : 0;

        // 2D and UI quads may come out either way round once y is flipped; never cull them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var world2D = list.Camera2D.HasValue ? World2DPass.Draw(list, textures, fonts, width, height) : 0;
        var ui = uiPass.Draw(list, textures, fonts);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        return (meshes, world2D, ui);
    }
}
