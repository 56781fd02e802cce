using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// A TrueType font's glyphs packed into one image with its mipmaps, all made on the CPU, so it can be made on a
/// worker thread while the window opens; only <see cref="Upload"/> needs the window's thread. The mipmaps are made
/// here too: a software GL renderer takes over 100 ms to make them from the texture.
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
{
    // As raylib pads the glyphs of a font it loads itself.
    private const int GlyphPadding = 4;

    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image image;
    private readonly int glyphCount;
    private readonly int baseSize;

    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, Image image, int glyphCount, int baseSize)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        this.image = image;
        this.glyphCount = glyphCount;
        this.baseSize = baseSize;
    }

    /// <summary>Reads and rasterises a font at a size; safe on any thread.</summary>
    public static FontAtlas Rasterise(string path, ReadOnlySpan<int> codepoints, int size)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"Font file \"{path}\" does not exist.", path);
        }

        if (codepoints.IsEmpty)
        {
            throw new ArgumentException($"Font \"{path}\" was asked to load no glyphs.", nameof(codepoints));
        }

        var file = File.ReadAllBytes(path);
        // The rasteriser trusts every offset in the file; a damaged font would read or write past it.
        TrueTypeCheck.Check(file, path);
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            glyphs = LoadFontData(data, file.Length, size, wanted, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            throw new InvalidDataException($"Font \"{path}\" could not be read as a TrueType font.");
        }

        Rectangle* recs = null;
        var image = GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        CropToGlyphs(&image, recs, codepoints.Length);
        ImageMipmaps(&image);
        return new FontAtlas(glyphs, recs, image, codepoints.Length, size);
    }

    /// <summary>The atlas image's size; both of these only until it is uploaded.</summary>
    internal (int Width, int Height) Size => (image.Width, image.Height);

    /// <summary>The lowest row a glyph's picture reaches, padding included.</summary>
    internal float GlyphsBottom => recs is null ? 0f : LowestGlyphEdge(recs, glyphCount);

    /// <summary>
    /// Raylib makes a square atlas and fills it row by row from the top, which left the lower half of the game's font
    /// empty: the height is cut to the smallest power of two that holds every glyph with its padding.
    /// </summary>
    private static void CropToGlyphs(Image* image, Rectangle* recs, int count)
    {
        var bottom = LowestGlyphEdge(recs, count);
        var height = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, (int)MathF.Ceiling(bottom)));
        if (height < image->Height)
        {
            ImageCrop(image, new Rectangle(0, 0, image->Width, height));
        }
    }

    private static float LowestGlyphEdge(Rectangle* recs, int count)
    {
        var bottom = 0f;
        for (var i = 0; i < count; i++)
        {
            bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height + GlyphPadding);
        }

        return bottom;
    }

    /// <summary>Frees an atlas that was never uploaded (an uploaded one belongs to its font).</summary>
    public void Dispose()
    {
        if (glyphs is null)
        {
            return;
        }

        UnloadImage(image);
        UnloadFontData(glyphs, glyphCount);
        MemFree(recs);
        glyphs = null;
        recs = null;
        image = default;
    }

    /// <summary>Makes the font's texture from the atlas and hands the font over (its owner unloads it); once only.</summary>
    internal Font Upload()
    {
        if (glyphs is null)
        {
            throw new InvalidOperationException("This font atlas has been uploaded already.");
        }

        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        if (texture.Id == 0)
        {
            UnloadFontData(glyphs, glyphCount);
            MemFree(recs);
            glyphs = null;
            throw new InvalidOperationException("The GPU refused the font's atlas.");
        }

        SetTextureFilter(texture, Raylib_cs.TextureFilter.Trilinear);
        // Each glyph's own picture only serves drawing text into images, which the game never does.
        for (var i = 0; i < glyphCount; i++)
        {
            UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }

        var font = new Font
        {
            BaseSize = baseSize,
            GlyphCount = glyphCount,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        glyphs = null;
        recs = null;
        image = default;
        return font;
    }
}
