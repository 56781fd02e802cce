using Platform.Rendering;

namespace Platform.UI;

/// <summary>One drawable stretch of a laid-out text: part of one line in one style. X and Y are its top-left
/// from the rectangle's top-left, in the label's own units with y down.</summary>
internal readonly record struct TextPiece(int Start, int Length, float X, float Y, float Size, TextStyle Style, bool HasColor, Color Color);

/// <summary>One laid-out line: its characters [Start, End), width without trailing spaces, and height.</summary>
internal readonly record struct TextLine(int Start, int End, float Width, float Height);

/// <summary>Everything besides the characters that decides where a text's lines break and sit.</summary>
internal readonly record struct TextLayoutSettings(
    int FontId,
    float FontSize,
    TextAnchor Alignment,
    HorizontalWrapMode Horizontal,
    VerticalWrapMode Vertical,
    float LineSpacing);
