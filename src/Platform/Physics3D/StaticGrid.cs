using System.Numerics;

namespace Platform;

/// <summary>The bounds of static colliders on a grid over two world axes (x and z in 3D, x and y in 2D), so that a
/// body or a query looks only at those near it, however long the walls. Built when the static colliders change,
/// not every step. An entry that would cover many cells (a floor) is kept apart and always tested.</summary>
internal sealed class StaticGrid
{
    private const int MaxCellsPerAxis = 64;
    private const int MaxCellsPerEntry = 64;

    private Vector2[] min = new Vector2[64];
    private Vector2[] max = new Vector2[64];
    /// <summary>Per entry, the query that last listed it, so an entry in several cells is listed once.</summary>
    private int[] listedBy = new int[64];
    private int[] wide = new int[64];
    /// <summary>The entries of cell c are cellEntries[cellStart[c] .. cellStart[c + 1]).</summary>
    private int[] cellStart = new int[1];
    private int[] cellEntries = new int[64];
    private int[] cursor = new int[1];
    private int count, wideCount, columns, rows, query;
    private Vector2 origin, far;
    private float cellSize = 1f;

    /// <summary>Starts over with a new set of entries, indexed 0 to count - 1.</summary>
    public void Reset(int newCount)
    {
        if (newCount > min.Length)
        {
            int size = Math.Max(newCount, min.Length * 2);
            min = new Vector2[size];
            max = new Vector2[size];
            listedBy = new int[size];
            wide = new int[size];
        }
        count = newCount;
    }

    public void Set(int index, Vector2 low, Vector2 high)
    {
        min[index] = low;
        max[index] = high;
    }

    public void Build()
    {
        wideCount = 0;
        columns = rows = 0;
        if (count == 0) return;
        var low = min[0];
        var high = max[0];
        for (int i = 1; i < count; i++)
        {
            low = Vector2.Min(low, min[i]);
            high = Vector2.Max(high, max[i]);
        }
        origin = low;
        far = high;
        var extent = high - low;
        int perAxis = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(count)), 1, MaxCellsPerAxis);
        cellSize = MathF.Max(MathF.Max(extent.X, extent.Y) / perAxis, 1e-3f);
        columns = Math.Clamp((int)MathF.Ceiling(extent.X / cellSize), 1, MaxCellsPerAxis);
        rows = Math.Clamp((int)MathF.Ceiling(extent.Y / cellSize), 1, MaxCellsPerAxis);
        int cells = columns * rows;
        if (cellStart.Length < cells + 1) cellStart = new int[cells + 1];
        Array.Clear(cellStart, 0, cells + 1);

        // Two passes: count each cell's entries, then place them.
        int placed = 0;
        for (int i = 0; i < count; i++)
        {
            var (c0, r0, c1, r1) = Cells(min[i], max[i]);
            if ((c1 - c0 + 1) * (r1 - r0 + 1) > MaxCellsPerEntry)
            {
                wide[wideCount++] = i;
                continue;
            }
            for (int r = r0; r <= r1; r++)
                for (int c = c0; c <= c1; c++) cellStart[r * columns + c + 1]++;
            placed += (c1 - c0 + 1) * (r1 - r0 + 1);
        }
        for (int c = 0; c < cells; c++) cellStart[c + 1] += cellStart[c];
        if (cellEntries.Length < placed) cellEntries = new int[Math.Max(placed, cellEntries.Length * 2)];
        if (cursor.Length < cells) cursor = new int[cells];
        Array.Copy(cellStart, cursor, cells);
        for (int i = 0; i < count; i++)
        {
            var (c0, r0, c1, r1) = Cells(min[i], max[i]);
            if ((c1 - c0 + 1) * (r1 - r0 + 1) > MaxCellsPerEntry) continue;
            for (int r = r0; r <= r1; r++)
                for (int c = c0; c <= c1; c++) cellEntries[cursor[r * columns + c]++] = i;
        }
        Array.Clear(listedBy);
        query = 0;
    }

    /// <summary>Adds every entry whose bounds meet [low, high]: the always-tested ones first, then by cell.</summary>
    public void Query(Vector2 low, Vector2 high, List<int> results)
    {
        for (int k = 0; k < wideCount; k++)
            if (Meets(wide[k], low, high)) results.Add(wide[k]);
        if (columns == 0 || low.X > far.X || high.X < origin.X || low.Y > far.Y || high.Y < origin.Y) return;
        if (++query == int.MaxValue)
        {
            Array.Clear(listedBy);
            query = 1;
        }
        var (c0, r0, c1, r1) = Cells(low, high);
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
            {
                int cell = r * columns + c;
                for (int k = cellStart[cell]; k < cellStart[cell + 1]; k++)
                {
                    int entry = cellEntries[k];
                    if (listedBy[entry] == query) continue;
                    listedBy[entry] = query;
                    if (Meets(entry, low, high)) results.Add(entry);
                }
            }
    }

    private bool Meets(int entry, Vector2 low, Vector2 high) =>
        min[entry].X <= high.X && max[entry].X >= low.X && min[entry].Y <= high.Y && max[entry].Y >= low.Y;

    /// <summary>The cells a box covers, clamped to the grid (bounds beyond it land in the edge cells).</summary>
    private (int C0, int R0, int C1, int R1) Cells(Vector2 low, Vector2 high) =>
        (Cell(low.X - origin.X, columns), Cell(low.Y - origin.Y, rows), Cell(high.X - origin.X, columns), Cell(high.Y - origin.Y, rows));

    private int Cell(float offset, int cells) => (int)Math.Clamp(offset / cellSize, 0f, cells - 1);
}
