using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// TrueType fonts rasterised once into an atlas at a large size, mipmapped so small text stays
/// smooth (see <see cref="FontAtlas"/>). Ids count from 0 in load order. Measures with the real glyph advances.
/// </summary>
public sealed class RaylibFontStore : IFontMetrics, IDisposable
{
    public const int DefaultAtlasSize = 64;
    internal const float LineHeightFactor = 1.2f;
    private const int SpacesPerTab = 4;

    private readonly List<RaylibFontFace> faces = [];
    private readonly List<RaylibFontFace> fallbacks = [];

    /// <summary>Loads a TTF with the given codepoints (see <see cref="GlyphSet"/>) and returns its id.</summary>
    public int Load(string path, ReadOnlySpan<int> codepoints, int atlasSize = DefaultAtlasSize) =>
        Add(FontAtlas.Rasterise(path, codepoints, atlasSize));

    /// <summary>Uploads an atlas rasterised on any thread (this needs the window's thread) and returns its id.</summary>
    public int Add(FontAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        faces.Add(new RaylibFontFace(atlas.Upload()));
        return faces.Count - 1;
    }

    /// <summary>Loads a second TTF with the codepoints font <paramref name="fontId"/> lacks; text in that font then
    /// draws and measures those glyphs from it.</summary>
    public void LoadFallback(int fontId, string path, ReadOnlySpan<int> codepoints) =>
        AddFallback(fontId, FontAtlas.Rasterise(path, codepoints, Face(fontId).Font.BaseSize));

    /// <summary>Uploads a fallback's atlas rasterised on any thread (at the font's own size) for font
    /// <paramref name="fontId"/>.</summary>
    public void AddFallback(int fontId, FontAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        var face = Face(fontId);
        var fallback = new RaylibFontFace(atlas.Upload());
        fallbacks.Add(fallback);
        face.Fallback = fallback;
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
