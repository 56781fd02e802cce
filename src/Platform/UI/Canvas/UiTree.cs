using System.Numerics;

namespace Platform.UI;

/// <summary>Walks up the object tree for the canvas and rectangle a UI object belongs to.</summary>
internal static class UiTree
{
    /// <summary>The outermost canvas at or above the object; nested canvases draw as part of it.</summary>
    public static Canvas? RootCanvasOf(Transform transform)
    {
        Canvas? found = null;
        for (var t = transform; t is not null; t = t.Parent)
        {
            var canvas = t.GameObject.GetComponent<Canvas>();
            if (canvas is not null) found = canvas;
        }
        return found;
    }

    public static bool IsRootCanvas(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is not null) return false;
        return true;
    }

    /// <summary>The placement of the rectangle an object occupies: its own RectTransform laid out against the
    /// rectangle above, or that rectangle itself when it has none.</summary>
    public static UiPlacement PlacementOf(Transform transform, Canvas? canvas, in CanvasFrame frame)
    {
        if (canvas is not null && transform == canvas.Transform) return frame.Root;
        var parent = transform.Parent is null ? frame.Root : PlacementOf(transform.Parent, canvas, frame);
        return transform.GameObject.GetComponent<RectTransform>() is { } rect ? parent.Child(rect, ScaleOf(transform)) : parent;
    }

    public static Vector2 ScaleOf(Transform transform)
    {
        var s = transform.LocalScale;
        return new Vector2(s.X, s.Y);
    }

    public static Vector2 ScreenSize() => ScreenSize(Engine.Current);

    public static Vector2 ScreenSize(Engine engine)
    {
        var (width, height) = engine.Backend.ScreenSize;
        return new Vector2(width, height);
    }
}
