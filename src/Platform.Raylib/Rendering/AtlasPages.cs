using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// Bilinear pictures packed onto shared pages, so sprites and UI images drawn one after another stay in one batch
/// instead of flushing it at every texture change. Each picture keeps a border of its own edge pixels.
/// </summary>
internal sealed unsafe class AtlasPages : IDisposable
{
    public const int PageSize = 1024;

    /// <summary>Larger pictures keep textures of their own: few of them fill a page.</summary>
    public const int MaxSide = 512;

    /// <summary>Two pixels of border keep a bilinear sample clear of the neighbours, even on a sprite drawn at half its
    /// pixel size.</summary>
    public const int Pad = 2;

    private const int WhiteSide = 4;

    private readonly List<(Texture2D Texture, AtlasShelves Shelves)> pages = [];

    /// <summary>A plain white patch on the first page: untextured sprites and filled rectangles batch with the rest.</summary>
    public TextureRegion White { get; }

    public AtlasPages()
    {
        Span<byte> white = stackalloc byte[WhiteSide * WhiteSide * 4];
        white.Fill(255);
        White = TryAdd(WhiteSide, WhiteSide, white, out var region)
            ? region with { Opaque = true }
            : throw new InvalidOperationException("An empty atlas page has no room for the white patch.");
    }

    public static bool Fits(int width, int height, Platform.Rendering.TextureFilter filter, bool repeat) =>
        filter == Platform.Rendering.TextureFilter.Bilinear && !repeat && width <= MaxSide && height <= MaxSide;

    public bool TryAdd(int width, int height, ReadOnlySpan<byte> rgba, out TextureRegion region)
    {
        region = default;
        if (width > MaxSide || height > MaxSide)
        {
            return false;
        }

        var page = 0;
        int x, y;
        while (!FindRoom(page, width + 2 * Pad, height + 2 * Pad, out x, out y))
        {
            page++;
        }

        region = new TextureRegion(pages[page].Texture, new Rectangle(x + Pad, y + Pad, width, height));
        Replace(region, rgba);
        return true;
    }

    /// <summary>New pixels of the same size for a picture already on a page.</summary>
    public void Replace(TextureRegion region, ReadOnlySpan<byte> rgba)
    {
        var area = region.Area;
        var padded = EdgePadding.Extrude(rgba, (int)area.Width, (int)area.Height, Pad);
        var withBorder = new Rectangle(area.X - Pad, area.Y - Pad, area.Width + 2 * Pad, area.Height + 2 * Pad);
        fixed (byte* pixels = padded)
        {
            UpdateTextureRec(region.Texture, withBorder, pixels);
        }
    }

    /// <summary>A texture of its own with a copy of a picture on a page, for meshes, whose uvs span a whole texture.</summary>
    public static Texture2D CopyOut(TextureRegion region)
    {
        var page = LoadImageFromTexture(region.Texture);
        var picture = ImageFromImage(page, region.Area);
        UnloadImage(page);
        var texture = LoadTextureFromImage(picture);
        UnloadImage(picture);
        SetTextureFilter(texture, Raylib_cs.TextureFilter.Bilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (var (texture, _) in pages)
        {
            UnloadTexture(texture);
        }

        pages.Clear();
    }

    /// <summary>Room on a page, opening that page when it is the next one.</summary>
    private bool FindRoom(int page, int width, int height, out int x, out int y)
    {
        if (page == pages.Count)
        {
            pages.Add((NewPage(), new AtlasShelves(PageSize, PageSize)));
        }

        return pages[page].Shelves.TryPlace(width, height, out x, out y);
    }

    private static Texture2D NewPage()
    {
        // Cleared rather than left undefined, so what lies between pictures is the same every run; calloc's zero
        // pages cost no memory until written, where a managed array would be written to clear it.
        var clear = System.Runtime.InteropServices.NativeMemory.AllocZeroed((nuint)(PageSize * PageSize * 4));
        uint id;
        try
        {
            id = Rlgl.LoadTexture(clear, PageSize, PageSize, PixelFormat.UncompressedR8G8B8A8, 1);
        }
        finally
        {
            System.Runtime.InteropServices.NativeMemory.Free(clear);
        }

        if (id == 0)
        {
            throw new InvalidOperationException($"The GPU refused an atlas page ({PageSize}x{PageSize}).");
        }

        var texture = new Texture2D { Id = id, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        SetTextureFilter(texture, Raylib_cs.TextureFilter.Bilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
