using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>How a canvas maps its canvas units to where it shows: screen pixels (y up) for an overlay canvas,
/// world units at its transform for a world-space one. Root is the placement of the canvas's own rectangle.</summary>
internal readonly record struct CanvasFrame(UiPlacement Root, Vector2 Offset, Vector2 Factor, bool IsWorld)
{
    private static readonly Vector2 DefaultWorldSize = new(100f, 100f);

    /// <summary>The frame of a canvas for a screen size; outside every canvas, the screen itself at scale 1.</summary>
    public static CanvasFrame Of(Canvas? canvas, Vector2 screenSize)
    {
        if (canvas is null) return new CanvasFrame(new UiPlacement(Vector2.Zero, Vector2.One, screenSize, Vector2.Zero), Vector2.Zero, Vector2.One, false);
        if (canvas.RenderMode == RenderMode.ScreenSpaceOverlay)
        {
            float scale = canvas.ScaleFactorFor(screenSize);
            return new CanvasFrame(new UiPlacement(Vector2.Zero, Vector2.One, screenSize / scale, Vector2.Zero), Vector2.Zero, new Vector2(scale), false);
        }
        var rect = canvas.GetComponent<RectTransform>();
        var root = new UiPlacement(Vector2.Zero, Vector2.One, rect?.SizeDelta ?? DefaultWorldSize, rect?.Pivot ?? new Vector2(0.5f));
        var t = canvas.Transform;
        var position = t.Position;
        var scaleXY = t.LossyScale;
        return new CanvasFrame(root, new Vector2(position.X, position.Y), new Vector2(scaleXY.X, scaleXY.Y), true);
    }

    public Vector2 ToTarget(Vector2 canvasPoint) => Offset + Factor * canvasPoint;

    public RectF ToTarget(RectF canvasRect) =>
        UiPlacement.Corners(ToTarget(new Vector2(canvasRect.X, canvasRect.Y)), ToTarget(new Vector2(canvasRect.Right, canvasRect.Bottom)));
}
