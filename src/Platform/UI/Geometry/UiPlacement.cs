using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>Where a rectangle sits in its canvas: the canvas point of its pivot, how many canvas units one of its
/// own units spans, and its size in its own units. Canvas space has y up and its origin at the canvas's lower left.</summary>
internal readonly record struct UiPlacement(Vector2 Origin, Vector2 Scale, Vector2 Size, Vector2 Pivot)
{
    /// <summary>The lower-left corner in the rectangle's own units, relative to its pivot.</summary>
    public Vector2 LocalMin => -Pivot * Size;

    public Vector2 ToCanvas(Vector2 local) => Origin + Scale * local;

    /// <summary>The rectangle in canvas units; X, Y is its lower-left corner.</summary>
    public RectF CanvasRect => Corners(ToCanvas(LocalMin), ToCanvas(LocalMin + Size));

    /// <summary>The placement of a child rectangle laid out against this one, as anchors, pivot and offsets say.</summary>
    public UiPlacement Child(RectTransform rect, Vector2 localScale)
    {
        var min = LocalMin;
        var anchorMin = min + rect.AnchorMin * Size;
        var anchorMax = min + rect.AnchorMax * Size;
        var size = (rect.AnchorMax - rect.AnchorMin) * Size + rect.SizeDelta;
        var pivotAt = anchorMin + (anchorMax - anchorMin) * rect.Pivot + rect.AnchoredPosition;
        return new UiPlacement(ToCanvas(pivotAt), Scale * localScale, size, rect.Pivot);
    }

    /// <summary>A rectangle from any two opposite corners (a negative scale mirrors them).</summary>
    public static RectF Corners(Vector2 a, Vector2 b)
    {
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
