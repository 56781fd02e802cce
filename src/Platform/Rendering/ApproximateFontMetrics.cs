namespace Platform.Rendering;

/// <summary>Font metrics without a font, for headless runs: every glyph is 0.55 of the size wide, but a CJK one is
/// a whole size wide (an em square, as the fallback font draws it), so headless layout wraps Chinese as the window does.</summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public const float AdvanceFactor = 0.55f;
    public const float WideAdvanceFactor = 1f;
    public const float LineHeightFactor = 1.2f;

    public float Advance(int fontId, int codepoint, float size) =>
        (TextCodepoints.IsWide(codepoint) ? WideAdvanceFactor : AdvanceFactor) * size;

    public float MeasureWidth(int fontId, ReadOnlySpan<char> text, float size)
    {
        var width = 0f;
        for (var i = 0; i < text.Length;)
        {
            i += TextCodepoints.Read(text, i, out var codepoint);
            width += Advance(fontId, codepoint, size);
        }

        return width;
    }

    public float LineHeight(int fontId, float size) => LineHeightFactor * size;
}
