using Platform.Rendering;

namespace Platform.UI;

/// <summary>Consecutive visible characters that share one style. Without a colour tag the run takes the label's colour.</summary>
internal struct StyledRun
{
    public int Start;
    public int Length;
    public float Size;
    public TextStyle Style;
    public bool HasColor;
    public Color Color;

    public readonly int End => Start + Length;

    public readonly bool SameStyle(float size, TextStyle style, bool hasColor, Color color) =>
        Size == size && Style == style && HasColor == hasColor && (!hasColor || Color == color);
}
