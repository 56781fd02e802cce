using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>The rectangle of a UI object, laid out against the nearest rectangle above it (or its canvas): anchors are
/// fractions of the parent rectangle, the pivot a fraction of this one, and the anchored position the pivot's offset
/// from the anchors' reference point. Units are canvas units, y up. The object's local scale scales it about its pivot;
/// its rotation is not used.</summary>
public sealed class RectTransform : Component
{
    [SerializeField] private Vector2 anchorMin = new(0.5f, 0.5f);
    [SerializeField] private Vector2 anchorMax = new(0.5f, 0.5f);
    [SerializeField] private Vector2 pivot = new(0.5f, 0.5f);
    [SerializeField] private Vector2 anchoredPosition;
    [SerializeField] private Vector2 sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin { get => anchorMin; set => anchorMin = value; }
    public Vector2 AnchorMax { get => anchorMax; set => anchorMax = value; }
    public Vector2 Pivot { get => pivot; set => pivot = value; }
    public Vector2 AnchoredPosition { get => anchoredPosition; set => anchoredPosition = value; }

    /// <summary>The size beyond the anchors' span: the whole size for point anchors, a margin for stretched ones.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => sizeDelta = value; }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var change = value - OffsetMin;
            sizeDelta -= change;
            anchoredPosition += change * (Vector2.One - pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var change = value - OffsetMax;
            sizeDelta += change;
            anchoredPosition += change * pivot;
        }
    }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        anchorMin = min;
        anchorMax = max;
    }

    /// <summary>The root canvas this rectangle is drawn in, or null outside every canvas.</summary>
    public Canvas? Canvas => UiTree.RootCanvasOf(Transform);

    /// <summary>The rectangle in its own units relative to its pivot, as laid out now.</summary>
    public RectF Rect
    {
        get
        {
            var placement = Resolve(out _);
            var min = placement.LocalMin;
            return new RectF(min.X, min.Y, placement.Size.X, placement.Size.Y);
        }
    }

    /// <summary>The rectangle in canvas units from the canvas's lower-left corner, y up.</summary>
    public RectF CanvasRect => Resolve(out _).CanvasRect;

    /// <summary>The rectangle where it shows: screen pixels with y up from the lower left for an overlay canvas
    /// (or outside any canvas), world units for a world-space canvas.</summary>
    public RectF ScreenRect
    {
        get
        {
            var placement = Resolve(out var frame);
            return frame.ToTarget(placement.CanvasRect);
        }
    }

    /// <summary>Where the pivot shows, in the same space as <see cref="ScreenRect"/>.</summary>
    public Vector2 PivotPosition
    {
        get
        {
            var placement = Resolve(out var frame);
            return frame.ToTarget(placement.Origin);
        }
    }

    /// <summary>Lower left, upper left, upper right, lower right, in the space of <see cref="ScreenRect"/>.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("GetWorldCorners needs room for four corners.", nameof(corners));
        var r = ScreenRect;
        corners[0] = new Vector2(r.X, r.Y);
        corners[1] = new Vector2(r.X, r.Bottom);
        corners[2] = new Vector2(r.Right, r.Bottom);
        corners[3] = new Vector2(r.Right, r.Y);
    }

    /// <summary>Whether a screen point (pixels, y up) lies inside; tested without a camera.</summary>
    public bool Contains(Vector2 screenPoint) => ScreenRect.Contains(screenPoint.X, screenPoint.Y);

    private UiPlacement Resolve(out CanvasFrame frame)
    {
        var canvas = Canvas;
        frame = CanvasFrame.Of(canvas, UiTree.ScreenSize());
        return UiTree.PlacementOf(Transform, canvas, frame);
    }
}
