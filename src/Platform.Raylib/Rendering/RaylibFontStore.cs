using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// TrueType fonts rasterised once into an atlas at a large size, mipmapped so small text stays
/// smooth. Ids count from 0 in load order. Measures with the real glyph advances.
/// </summary>
public sealed class RaylibFontStore : IFontMetrics, IDisposable
{
    public const int DefaultAtlasSize = 64;
    internal const float LineHeightFactor = 1.2f;
    private const int SpacesPerTab = 4;

    private readonly List<RaylibFontFace> faces = [];
    private readonly List<RaylibFontFace> fallbacks = [];

    /// <summary>Loads a TTF with the given codepoints (see <see cref="GlyphSet"/>) and returns its id.</summary>
    public int Load(string path, ReadOnlySpan<int> codepoints, int atlasSize = DefaultAtlasSize)
    {
        faces.Add(LoadFace(path, codepoints, atlasSize));
        return faces.Count - 1;
    }

    /// <summary>Loads a second TTF with the codepoints font <paramref name="fontId"/> lacks; text in that font then
    /// draws and measures those glyphs from it.</summary>
    public void LoadFallback(int fontId, string path, ReadOnlySpan<int> codepoints)
    {
        var face = Face(fontId);
        var fallback = LoadFace(path, codepoints, face.Font.BaseSize);
        fallbacks.Add(fallback);
        face.Fallback = fallback;
    }

    private static RaylibFontFace LoadFace(string path, ReadOnlySpan<int> codepoints, int atlasSize)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"Font file \"{path}\" does not exist.", path);
        }

        if (codepoints.IsEmpty)
        {
            throw new ArgumentException($"Font \"{path}\" was asked to load no glyphs.", nameof(codepoints));
        }

        var glyphs = codepoints.ToArray();
        var font = LoadFontEx(path, atlasSize, glyphs, glyphs.Length);

        // On failure raylib hands back its built-in font instead of an error.
        if (font.GlyphCount == 0 || font.Texture.Id == GetFontDefault().Texture.Id)
        {
            throw new InvalidDataException($"Font \"{path}\" could not be read as a TrueType font.");
        }

        GenTextureMipmaps(ref font.Texture);
        SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Trilinear);
        return new RaylibFontFace(font);
    }

    public int Count => faces.Count;

    public float Advance(int fontId, int codepoint, float size)
    {
        var face = Face(fontId);
        return AdvanceOf(face, codepoint) * size / face.Font.BaseSize;
    }

    public float MeasureWidth(int fontId, ReadOnlySpan<char> text, float size)
    {
        var face = Face(fontId);
        var width = 0f;
        for (var i = 0; i < text.Length;)
        {
            i += TextCodepoints.Read(text, i, out var codepoint);
            width += AdvanceOf(face, codepoint);
        }

        return width * size / face.Font.BaseSize;
    }

    public float LineHeight(int fontId, float size) => LineHeightFactor * size;

    internal RaylibFontFace Face(int fontId)
    {
        if ((uint)fontId >= (uint)faces.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(fontId), fontId, $"No font has id {fontId}; {faces.Count} font(s) are loaded.");
        }

        return faces[fontId];
    }

    /// <summary>The advance at the face's own size, from its fallback where that draws the glyph.</summary>
    internal static float AdvanceOf(RaylibFontFace face, int codepoint)
    {
        if (codepoint == '\t') return SpacesPerTab * face.AdvanceAtBaseSize(face.GlyphIndex(' '));
        if (face.FallsBack(codepoint))
        {
            var fallback = face.Fallback!;
            return fallback.AdvanceAtBaseSize(fallback.GlyphIndex(codepoint)) * face.Font.BaseSize / fallback.Font.BaseSize;
        }
        return face.AdvanceAtBaseSize(face.GlyphIndex(codepoint));
    }

    public void Dispose()
    {
        foreach (var face in faces.Concat(fallbacks))
        {
            UnloadFont(face.Font);
        }

        faces.Clear();
        fallbacks.Clear();
    }
}
