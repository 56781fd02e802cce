namespace Platform.Rendering;

/// <summary>
/// Places rectangles on an atlas page in shelves: rows as tall as the first rectangle put in them, filled left to
/// right. Pictures arrive one at a time as they are first drawn, so there is no sorting by size to do beforehand;
/// a rectangle takes the first shelf it fits that wastes less than a third of its height.
/// </summary>
public sealed class AtlasShelves
{
    private readonly List<Shelf> shelves = [];
    private int top;

    public AtlasShelves(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Finds room for a rectangle; false when the page has none left for it.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        for (var i = 0; i < shelves.Count; i++)
        {
            var shelf = shelves[i];
            if (height <= shelf.Height && height * 3 >= shelf.Height * 2 && shelf.Used + width <= Width)
            {
                x = shelf.Used;
                y = shelf.Top;
                shelves[i] = shelf with { Used = shelf.Used + width };
                return true;
            }
        }

        if (width <= Width && top + height <= Height)
        {
            shelves.Add(new Shelf(top, height, width));
            x = 0;
            y = top;
            top += height;
            return true;
        }

        x = 0;
        y = 0;
        return false;
    }

    private readonly record struct Shelf(int Top, int Height, int Used);
}
