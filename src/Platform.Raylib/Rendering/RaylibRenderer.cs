using System.Diagnostics;
using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// Draws draw lists into the <see cref="RaylibWindow"/>: the lit 3D world, then the sorted 2D
/// world, then the UI. Below a render scale of 1 the 3D world is drawn into a smaller texture that
/// is scaled up to the window, and the 2D world and UI are drawn over it at full size. Create it
/// after the window and dispose it before the window.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    /// <summary>
    /// The 3D view's share of the window on a software renderer unless told otherwise: a quarter of
    /// the pixels to shade, which keeps a night forest near the bare draw loop's frame time while
    /// the fog and the dark hide the coarser pixels.
    /// </summary>
    public const float SoftwareRenderScale = 0.5f;

    public const float MinRenderScale = 0.25f;

    /// <summary>
    /// How many frames in a row must draw the same before the picture is kept. Keeping costs a frame drawn twice
    /// (into the kept picture, then copied), which only pays once the copy has served a few frames: a line of dialogue
    /// that types a letter every two or three frames would otherwise pay it at every letter.
    /// </summary>
    private const int RepeatsBeforeKeeping = 3;

    private readonly RaylibTextureStore textures = new();
    private readonly RaylibFontStore fonts = new();
    // Made by the first 3D frame: compiling the lighting shader would otherwise hold up every start, 2D ones too.
    private MeshPass? meshPass;
    private readonly UiPass uiPass = new();
    private readonly UntintedShader untinted = new();
    private readonly Stopwatch stopwatch = new();
    private readonly DrawListSnapshot lastDrawn = new();
    private readonly bool multisampled;
    private bool keepsFrames;
    private FramePeek? peek;
    private DrawList? lastList;
    private RenderTexture2D scaledView;
    private RenderTexture2D keptFrame;
    private (int Width, int Height, int Textures, int Fonts) keptFor;
    private bool keptFrameReady;
    private int repeats;
    private bool showsKeptFrame;
    private bool disposed;
    private FrameReadback? readback;

    /// <param name="renderScale">See <see cref="WindowOptions.RenderScale"/>; null chooses by the window's renderer.</param>
    public RaylibRenderer(RaylibWindow window, float? renderScale = null)
    {
        ArgumentNullException.ThrowIfNull(window);
        RenderScale = Math.Clamp(renderScale ?? (window.IsSoftwareRenderer ? SoftwareRenderScale : 1f), MinRenderScale, 1f);

        // A kept picture has no multisampling, so where the window smooths edges every frame is drawn afresh.
        keepsFrames = !window.Msaa;
        multisampled = window.Msaa;
    }

    /// <summary>The fraction of the window's width and height the 3D view is drawn at.</summary>
    public float RenderScale { get; }

    public RaylibTextureStore Textures => textures;

    ITextureStore IRenderer.Textures => textures;

    public RaylibFontStore Fonts => fonts;

    IFontMetrics IRenderer.Fonts => fonts;

    public void AddGlyphs(string text) => fonts.AddGlyphs([text]);

    public (int Width, int Height) ScreenSize => WindowPixels.Size;

    public RenderStats LastFrame { get; private set; }

    public bool WatchesForPicture
    {
        get => peek is not null;
        set
        {
            if (value)
            {
                peek ??= new FramePeek(multisampled);
                return;
            }

            peek?.Dispose();
            peek = null;
        }
    }

    public bool LastFrameLit { get; private set; }

    private MeshPass Meshes3D => meshPass ??= new MeshPass();

    /// <summary>Loads a TTF for text; the first one loaded gets id 0, the draw list's default.</summary>
    public int LoadFont(string path, ReadOnlySpan<int> codepoints, int atlasSize = RaylibFontStore.DefaultAtlasSize) =>
        fonts.Load(path, codepoints, atlasSize);

    public void Render(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        stopwatch.Restart();
        BeginDrawing();
        WindowPixels.DropScreenScale();
        repeats = IsUnchanged(list) ? repeats + 1 : 0;
        showsKeptFrame = keepsFrames && repeats >= RepeatsBeforeKeeping;
        if (showsKeptFrame)
        {
            DrawKeptFrame(list);
            LastFrame = new RenderStats(stopwatch.Elapsed.TotalMicroseconds, 1, 0, 0, 0);
        }
        else
        {
            var (meshes, world2D, ui) = DrawFrame(list);
            LastFrame = new RenderStats(stopwatch.Elapsed.TotalMicroseconds, meshes + world2D + ui, meshes, world2D, ui);
        }

        LastFrameLit = peek is not null && peek.IsLit();
        readback?.Read(ScreenSize.Width, ScreenSize.Height);
        EndDrawing();
        lastList = list;
    }

    public bool ReadFramesBack(int width, int height, IFrameReader reader)
    {
        readback?.Dispose();
        readback = FrameReadback.Create(width, height, reader);
        return readback is not null;
    }

    /// <summary>
    /// Draws the last rendered list again (or copies the kept picture the window showed) into the back buffer, which
    /// the swap left undefined, and reads that; the next frame clears it before drawing.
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

        if (showsKeptFrame)
        {
            CopyToWindow(keptFrame.Texture, ScreenSize.Width, ScreenSize.Height);
        }
        else
        {
            DrawFrame(lastList);
        }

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
        if (scaledView.Id != 0)
        {
            UnloadRenderTexture(scaledView);
        }

        if (keptFrame.Id != 0)
        {
            UnloadRenderTexture(keptFrame);
        }

        readback?.Dispose();
        meshPass?.Dispose();
        peek?.Dispose();
        untinted.Dispose();
        fonts.Dispose();
        textures.Dispose();
    }

    /// <summary>
    /// Whether the list draws what the last one drew, over the same window size, pictures and fonts. A changed list is
    /// remembered for the next frame's question.
    /// </summary>
    private bool IsUnchanged(DrawList list)
    {
        var state = (ScreenSize.Width, ScreenSize.Height, textures.Changes, fonts.Changes);
        if (state == keptFor && lastDrawn.SameAs(list))
        {
            return true;
        }

        if (list.Camera3D.HasValue)
        {
            lastDrawn.Forget();
        }
        else
        {
            lastDrawn.Take(list);
        }

        keptFor = state;
        keptFrameReady = false;
        return false;
    }

    /// <summary>
    /// Once a list has repeated <see cref="RepeatsBeforeKeeping"/> times in a row it is drawn once more into a kept
    /// picture; from then on, until the list changes, that picture is copied to the window, one plain copy in place of
    /// every pass's blending.
    /// </summary>
    private void DrawKeptFrame(DrawList list)
    {
        var (width, height) = ScreenSize;
        if (!keptFrameReady)
        {
            if (keptFrame.Texture.Width != width || keptFrame.Texture.Height != height)
            {
                if (keptFrame.Id != 0)
                {
                    UnloadRenderTexture(keptFrame);
                }

                keptFrame = LoadColourTarget(width, height);
                if (keptFrame.Id == 0)
                {
                    // Without a picture to keep, every frame is drawn as it comes.
                    keepsFrames = false;
                    showsKeptFrame = false;
                    DrawFrame(list);
                    return;
                }
            }

            BeginTextureMode(keptFrame);
            DrawFrame(list);
            EndTextureMode();
            WindowPixels.DropScreenScale();
            keptFrameReady = true;
        }

        CopyToWindow(keptFrame.Texture, width, height);
    }

    /// <summary>A render texture without a depth buffer (only 2D and UI are ever kept, and they never test depth); none
    /// (id 0) if the GPU refuses it.</summary>
    internal static unsafe RenderTexture2D LoadColourTarget(int width, int height)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        var colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        if (framebuffer == 0 || colour == 0 || !Rlgl.FramebufferComplete(framebuffer))
        {
            UnloadRenderTexture(target);
            return default;
        }

        SetTextureFilter(target.Texture, Raylib_cs.TextureFilter.Point);
        return target;
    }

    /// <summary>
    /// A render texture over the whole window, upright (render textures are stored bottom-up, so the source height is
    /// negative), untinted and without blending: it covers the window, so reading the window back would be wasted.
    /// </summary>
    private void CopyToWindow(Texture2D picture, int width, int height)
    {
        var source = new Rectangle(0, 0, picture.Width, -picture.Height);
        var state = new QuadState(untinted);
        state.Set(blend: false, white: true);
        DrawTexturePro(picture, source, new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        state.Restore();
    }

    /// <summary>Draws every pass and flushes raylib's batch; returns the draws issued per pass.</summary>
    private (int Meshes, int World2D, int Ui) DrawFrame(DrawList list)
    {
        var (width, height) = ScreenSize;
        Rlgl.LoadIdentity();
        var scaled = list.Camera3D.HasValue && RenderScale < 1f;

        // The scaled-up view covers the whole window, so clearing the window first would be wasted.
        if (!scaled)
        {
            ClearWindow(list);
        }

        var meshes = !list.Camera3D.HasValue ? 0
            : scaled ? DrawScaled3D(list, width, height)
            : Meshes3D.Draw(list, textures, width, height);

        // 2D and UI quads may come out either way round once y is flipped; never cull them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var world2D = list.Camera2D.HasValue ? World2DPass.Draw(list, textures, fonts, untinted, width, height) : 0;
        var ui = uiPass.Draw(list, textures, fonts, untinted, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        return (meshes, world2D, ui);
    }

    /// <summary>
    /// Clears the window's colour, and its depth only for a frame with meshes: 2D and UI never test depth, and a
    /// software renderer clears depth without its stencil bits word by word, a tenth of a walk's frame.
    /// </summary>
    private static void ClearWindow(DrawList list)
    {
        if (list.Camera3D.HasValue)
        {
            ClearBackground(list.ClearColor.ToRaylib());
            return;
        }

        // glClear leaves alone what the write masks exclude.
        Rlgl.DisableDepthMask();
        ClearBackground(list.ClearColor.ToRaylib());
        Rlgl.EnableDepthMask();
    }

    /// <summary>The 3D world into the smaller texture, then that stretched over the whole window.</summary>
    private int DrawScaled3D(DrawList list, int width, int height)
    {
        var viewWidth = Math.Max(1, (int)MathF.Round(width * RenderScale));
        var viewHeight = Math.Max(1, (int)MathF.Round(height * RenderScale));
        if (scaledView.Texture.Width != viewWidth || scaledView.Texture.Height != viewHeight)
        {
            if (scaledView.Id != 0)
            {
                UnloadRenderTexture(scaledView);
            }

            scaledView = LoadRenderTexture(viewWidth, viewHeight);
            SetTextureFilter(scaledView.Texture, Raylib_cs.TextureFilter.Bilinear);
        }

        BeginTextureMode(scaledView);
        ClearBackground(list.ClearColor.ToRaylib());
        var drawn = Meshes3D.Draw(list, textures, viewWidth, viewHeight);
        EndTextureMode();
        WindowPixels.DropScreenScale();

        CopyToWindow(scaledView.Texture, width, height);
        return drawn;
    }
}
