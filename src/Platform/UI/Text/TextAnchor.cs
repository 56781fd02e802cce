namespace Platform.UI;

/// <summary>Where a text's block of lines sits in its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public enum HorizontalWrapMode
{
    /// <summary>Lines break between words (or inside a word too long for a line) at the rectangle's width.</summary>
    Wrap,
    /// <summary>Lines break only at line breaks and may run past the rectangle.</summary>
    Overflow,
}

public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit entirely inside the rectangle are not shown.</summary>
    Truncate,
    /// <summary>Every line is shown, past the rectangle if need be.</summary>
    Overflow,
}
