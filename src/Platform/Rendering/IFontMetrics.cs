namespace Platform.Rendering;

/// <summary>Text measurement for layout and wrapping; sizes are font sizes in pixels.</summary>
public interface IFontMetrics
{
    /// <summary>Horizontal advance of one codepoint.</summary>
    float Advance(int fontId, int codepoint, float size);

    /// <summary>Horizontal advance of the codepoint at <paramref name="index"/> as it stands in the text: a font that
    /// draws an ellipsis or an em dash beside CJK from its CJK font (<see cref="CjkMarks"/>) measures that glyph.</summary>
    float Advance(int fontId, ReadOnlySpan<char> text, int index, float size)
    {
        TextCodepoints.Read(text, index, out int codepoint);
        return Advance(fontId, codepoint, size);
    }

    /// <summary>Width of a single line (newlines are not treated specially).</summary>
    float MeasureWidth(int fontId, ReadOnlySpan<char> text, float size);

    /// <summary>Distance between the tops of two consecutive lines.</summary>
    float LineHeight(int fontId, float size);
}
