using System.Numerics;

namespace Platform.UI;

/// <summary>The live root canvases of an engine in drawing order: sorting order, then creation order.</summary>
internal static class CanvasOrder
{
    public static void Collect(UiRegistry registry, RenderMode mode, List<Canvas> into)
    {
        into.Clear();
        foreach (var canvas in registry.Canvases)
        {
            if (canvas.RenderMode != mode || !UiTree.IsRootCanvas(canvas)) continue;
            // Insertion keeps equal keys in the order they were found: stable, and no allocation.
            int index = into.Count;
            while (index > 0 && Compare(into[index - 1], canvas) > 0) index--;
            into.Insert(index, canvas);
        }
    }

    /// <summary>Collects the overlay canvases and lays each out for pointer hits.</summary>
    public static void CollectForHits(UiRegistry registry, Vector2 screenSize, List<Canvas> into)
    {
        Collect(registry, RenderMode.ScreenSpaceOverlay, into);
        foreach (var canvas in into) canvas.snapshot.Build(canvas, screenSize);
    }

    private static int Compare(Canvas a, Canvas b)
    {
        int byOrder = a.SortingOrder.CompareTo(b.SortingOrder);
        return byOrder != 0 ? byOrder : a.CreationOrder.CompareTo(b.CreationOrder);
    }
}
