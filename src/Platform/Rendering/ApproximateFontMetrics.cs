namespace Platform.Rendering;

/// <summary>Font metrics without a font, for headless runs: every glyph is 0.55 of the size wide.</summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public const float AdvanceFactor = 0.55f;
    public const float LineHeightFactor = 1.2f;

    public float Advance(int fontId, int codepoint, float size) => AdvanceFactor * size;

    public float MeasureWidth(int fontId, ReadOnlySpan<char> text, float size) =>
        TextCodepoints.Count(text) * AdvanceFactor * size;

    public float LineHeight(int fontId, float size) => LineHeightFactor * size;
}
