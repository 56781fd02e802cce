namespace Platform.Rendering;

/// <summary>Font metrics without a font, for headless runs: every glyph is 0.55 of the size wide, but a CJK one is
/// a whole size wide (an em square, as the fallback font draws it), and so is an ellipsis or em dash beside CJK text
/// (see <see cref="CjkMarks"/>), so headless layout wraps Chinese as the window does. Control characters take no room.</summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public const float AdvanceFactor = 0.55f;
    public const float WideAdvanceFactor = 1f;
    public const float LineHeightFactor = 1.2f;

    public float Advance(int fontId, int codepoint, float size) =>
        TextCodepoints.IsControl(codepoint) ? 0f : (TextCodepoints.IsWide(codepoint) ? WideAdvanceFactor : AdvanceFactor) * size;

    public float Advance(int fontId, ReadOnlySpan<char> text, int index, float size)
    {
        TextCodepoints.Read(text, index, out var codepoint);
        return CjkMarks.IsDoubled(codepoint) && CjkMarks.BesideWide(text, index) ? WideAdvanceFactor * size : Advance(fontId, codepoint, size);
    }

    public float MeasureWidth(int fontId, ReadOnlySpan<char> text, float size)
    {
        var width = 0f;
        for (var i = 0; i < text.Length; i += TextCodepoints.Read(text, i, out _))
        {
            width += Advance(fontId, text, i, size);
        }

        return width;
    }

    public float LineHeight(int fontId, float size) => LineHeightFactor * size;
}
