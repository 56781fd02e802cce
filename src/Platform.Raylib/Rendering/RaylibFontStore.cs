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

    internal static float AdvanceOf(RaylibFontFace face, int codepoint) =>
        codepoint == '\t'
            ? SpacesPerTab * face.AdvanceAtBaseSize(face.GlyphIndex(' '))
            : face.AdvanceAtBaseSize(face.GlyphIndex(codepoint));

    public void Dispose()
    {
        foreach (var face in faces)
        {
            UnloadFont(face.Font);
        }

        faces.Clear();
    }
}
