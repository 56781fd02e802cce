using System.Numerics;
using System.Runtime.InteropServices;

namespace Platform.Rendering;

public sealed partial class DrawList
{
    /// <summary>
    /// The sequence number breaks every tie, which makes the unstable span sort stable.
    /// Cached as a delegate: a struct comparer would be boxed and wrapped on every sort.
    /// </summary>
    private static readonly Comparison<WorldSortKey> ByDrawOrder = static (a, b) =>
    {
        var byLayer = a.Layer.CompareTo(b.Layer);
        if (byLayer != 0)
        {
            return byLayer;
        }

        var byOrder = a.Order.CompareTo(b.Order);
        return byOrder != 0 ? byOrder : a.Sequence.CompareTo(b.Sequence);
    };

    /// <summary>As <see cref="ByDrawOrder"/>, with the higher pivot drawn first among equal layer and order.</summary>
    private static readonly Comparison<WorldSortKey> ByDrawOrderThenHeight = static (a, b) =>
    {
        var byLayer = a.Layer.CompareTo(b.Layer);
        if (byLayer != 0)
        {
            return byLayer;
        }

        var byOrder = a.Order.CompareTo(b.Order);
        if (byOrder != 0)
        {
            return byOrder;
        }

        var byHeight = b.Height.CompareTo(a.Height);
        return byHeight != 0 ? byHeight : a.Sequence.CompareTo(b.Sequence);
    };

    private readonly List<SpriteDraw> sprites = new(256);
    private readonly List<WorldTextDraw> worldTexts = new(32);
    private readonly List<WorldSortKey> worldKeys = new(288);
    private readonly List<WorldDrawRef> sortedWorld = new(288);
    private bool worldSorted = true;

    /// <summary>The 2D camera; null draws no 2D world this frame.</summary>
    public Camera2DState? Camera2D { get; set; }

    public ReadOnlySpan<SpriteDraw> Sprites => CollectionsMarshal.AsSpan(sprites);

    public ReadOnlySpan<WorldTextDraw> WorldTexts => CollectionsMarshal.AsSpan(worldTexts);

    /// <summary>Adds a sprite; <paramref name="sortHeight"/> is where it stands for a camera that sorts by height
    /// (a sprite renderer's pivot; a canvas's pieces all stand at 0, so they keep their own order).</summary>
    public void AddSprite(in SpriteDraw sprite, float sortHeight = 0f)
    {
        worldKeys.Add(new WorldSortKey(sprite.SortingLayer, sprite.OrderInLayer, sortHeight, worldKeys.Count, new WorldDrawRef(false, sprites.Count)));
        sprites.Add(sprite);
        worldSorted = false;
    }

    public void AddWorldText(
        ReadOnlySpan<char> text,
        Vector2 position,
        float size,
        Color color,
        int fontId = 0,
        TextAlign align = TextAlign.Center,
        TextStyle style = TextStyle.Regular,
        int sortingLayer = 0,
        int orderInLayer = 0)
    {
        worldKeys.Add(new WorldSortKey(sortingLayer, orderInLayer, 0f, worldKeys.Count, new WorldDrawRef(true, worldTexts.Count)));
        worldTexts.Add(new WorldTextDraw(AppendText(text), position, size, color, fontId, align, style, sortingLayer, orderInLayer));
        worldSorted = false;
    }

    /// <summary>
    /// Sprites and world texts in drawing order: by sorting layer, then order in layer, then
    /// the order they were added (a stable sort, so equal keys never swap between frames). A camera that sorts by
    /// height puts the height each sprite was added at, higher first, between the order in layer and the order added.
    /// </summary>
    public ReadOnlySpan<WorldDrawRef> SortedWorld2D()
    {
        if (!worldSorted)
        {
            CollectionsMarshal.AsSpan(worldKeys).Sort(Camera2D is { SortByHeight: true } ? ByDrawOrderThenHeight : ByDrawOrder);
            sortedWorld.Clear();
            foreach (var key in CollectionsMarshal.AsSpan(worldKeys))
            {
                sortedWorld.Add(key.Ref);
            }

            worldSorted = true;
        }

        return CollectionsMarshal.AsSpan(sortedWorld);
    }

    private void ClearWorld2D()
    {
        sprites.Clear();
        worldTexts.Clear();
        worldKeys.Clear();
        sortedWorld.Clear();
        worldSorted = true;
        Camera2D = null;
    }

    private readonly record struct WorldSortKey(int Layer, int Order, float Height, int Sequence, WorldDrawRef Ref);
}
