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
    private string? fallbackFile;
    private int fallbackFor;

    /// <summary>Loads a TTF with the given codepoints (see <see cref="GlyphSet"/>) and returns its id.</summary>
    public int Load(string path, ReadOnlySpan<int> codepoints, int atlasSize = DefaultAtlasSize) =>
        Add(FontAtlas.Rasterise(path, codepoints, atlasSize));

    /// <summary>Uploads an atlas rasterised on any thread (this needs the window's thread) and returns its id.</summary>
    public int Add(FontAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        faces.Add(new RaylibFontFace(atlas.Upload()));
        Changes++;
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

    /// <summary>Where glyphs beyond font <paramref name="fontId"/> come from when text met later needs them (another
    /// language's table, chosen in play).</summary>
    public void UseFallbackFile(int fontId, string path)
    {
        Face(fontId);
        (fallbackFor, fallbackFile) = (fontId, path);
    }

    /// <summary>Makes every glyph of the texts drawable: the ones neither the font nor its fallback holds are
    /// rasterised, with those the fallback held, into a new fallback atlas. Takes a moment, so it is for a language
    /// switch, not for every text.</summary>
    public void AddGlyphs(IEnumerable<string> texts)
    {
        if (fallbackFile is null) return;
        var face = Face(fallbackFor);
        var wanted = GlyphSet.ForFallback(face.Codepoints, texts).Where(c => face.Fallback?.Has(c) != true).ToList();
        if (wanted.Count == 0) return;
        if (face.Fallback is { } previous)
        {
            wanted.AddRange(previous.Codepoints);
            wanted.Sort();
            UnloadFont(previous.Font);
            fallbacks.Remove(previous);
        }
        AddFallback(fallbackFor, FontAtlas.Rasterise(fallbackFile, wanted.ToArray(), face.Font.BaseSize));
        Changes++;
    }

    public int Count => faces.Count;

    /// <summary>Counts loads and replacements, so a picture kept from earlier frames knows it is stale.</summary>
    public int Changes { get; private set; }

    public float Advance(int fontId, int codepoint, float size)
    {
        var face = Face(fontId);
        return AdvanceOf(face, codepoint) * size / face.Font.BaseSize;
    }

    public float Advance(int fontId, ReadOnlySpan<char> text, int index, float size)
    {
        var face = Face(fontId);
        TextCodepoints.Read(text, index, out var codepoint);
        return AdvanceOf(face, codepoint, face.FallsBack(text, index, codepoint)) * size / face.Font.BaseSize;
    }

    public float MeasureWidth(int fontId, ReadOnlySpan<char> text, float size)
    {
        var face = Face(fontId);
        var width = 0f;
        for (var i = 0; i < text.Length;)
        {
            var used = TextCodepoints.Read(text, i, out var codepoint);
            width += AdvanceOf(face, codepoint, face.FallsBack(text, i, codepoint));
            i += used;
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

    /// <summary>The advance at the face's own size, from its fallback where that draws the glyph; a control
    /// character takes none.</summary>
    internal static float AdvanceOf(RaylibFontFace face, int codepoint) => AdvanceOf(face, codepoint, face.FallsBack(codepoint));

    /// <summary>The advance at the face's own size, from the fallback when <paramref name="fromFallback"/>.</summary>
    internal static float AdvanceOf(RaylibFontFace face, int codepoint, bool fromFallback)
    {
        if (codepoint == '\t') return SpacesPerTab * face.AdvanceAtBaseSize(face.GlyphIndex(' '));
        if (TextCodepoints.IsControl(codepoint)) return 0f;
        if (fromFallback)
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
