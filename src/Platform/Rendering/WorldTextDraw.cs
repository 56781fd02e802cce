using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// A label in the 2D world. Position is the anchor in world units: the first line's vertical
/// middle, at its left, centre or right edge per Align. Size is the font size in world units.
/// Sorted with the sprites by SortingLayer and OrderInLayer.
/// </summary>
public readonly record struct WorldTextDraw(
    TextSlice Text,
    Vector2 Position,
    float Size,
    Color Color,
    int FontId,
    TextAlign Align,
    TextStyle Style,
    int SortingLayer,
    int OrderInLayer);
