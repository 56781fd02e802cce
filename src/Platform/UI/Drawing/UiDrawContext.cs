using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>What a graphic needs to submit itself: the draw list, textures and fonts, and the canvas it is in.</summary>
internal sealed class UiDrawContext
{
    public DrawList List = null!;
    public ITextureStore? Textures;
    public IFontMetrics Fonts = null!;
    public CanvasFrame Frame;
    public float ScreenHeight;
    /// <summary>Unscaled seconds, so state fades run while the game is paused.</summary>
    public float Now;
    public int SortingLayer;
    public int SortingOrder;

    public bool IsWorld => Frame.IsWorld;

    /// <summary>The colour a selectable's state lays over the graphic; white when none.</summary>
    public Color TintOf(Graphic graphic) =>
        graphic.tintSource is { } source && source.IsAlive() && source.IsActiveAndEnabled ? source.StateTint(Now) : Color.White;

    public Color FinalColor(Graphic graphic, in UiNode node)
    {
        var color = graphic.Color * TintOf(graphic);
        return color.WithAlpha(color.A * node.Alpha);
    }

    /// <summary>A canvas rectangle in draw-list pixels (top-left corner, y down).</summary>
    public RectF ToScreen(RectF canvasRect)
    {
        var r = Frame.ToTarget(canvasRect);
        return new RectF(r.X, ScreenHeight - r.Bottom, r.Width, r.Height);
    }

    public Vector2 ToScreen(Vector2 canvasPoint)
    {
        var p = Frame.ToTarget(canvasPoint);
        return new Vector2(p.X, ScreenHeight - p.Y);
    }

    /// <summary>A clip rectangle of the snapshot (y up) in draw-list pixels.</summary>
    public RectF ClipToScreen(RectF targetRect) => new(targetRect.X, ScreenHeight - targetRect.Bottom, targetRect.Width, targetRect.Height);
}
