using System.Numerics;

/// <summary>The forest floor cut into square cells: a cell is open when its centre lies on a path or in a clearing,
/// and everything else is forest too dense to walk. Pure geometry, so the generator's walls can be tested alone.</summary>
public sealed class WalkableGrid
{
    private readonly bool[] open;

    public WalkableGrid(Vector2 min, Vector2 size, float cellSize, IReadOnlyList<ForestPath> paths, IReadOnlyList<ForestClearing> clearings)
    {
        if (cellSize <= 0f) throw new ArgumentOutOfRangeException(nameof(cellSize), "a forest cell needs a positive size");
        Min = min;
        CellSize = cellSize;
        Columns = Math.Max(1, (int)MathF.Ceiling(size.X / cellSize));
        Rows = Math.Max(1, (int)MathF.Ceiling(size.Y / cellSize));
        open = new bool[Columns * Rows];
        for (int row = 0; row < Rows; row++)
            for (int column = 0; column < Columns; column++)
                open[row * Columns + column] = IsOpenAt(CellCentre(column, row), paths, clearings);
    }

    public Vector2 Min { get; }
    public float CellSize { get; }
    public int Columns { get; }
    public int Rows { get; }

    public bool IsOpen(int column, int row) =>
        column >= 0 && row >= 0 && column < Columns && row < Rows && open[row * Columns + column];

    public Vector2 CellCentre(int column, int row) => Min + new Vector2((column + 0.5f) * CellSize, (row + 0.5f) * CellSize);

    /// <summary>A closed cell that touches an open one (also across a corner): where the tree line stands.</summary>
    public bool IsEdge(int column, int row)
    {
        if (IsOpen(column, row)) return false;
        for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
                if (IsOpen(column + dx, row + dz)) return true;
        return false;
    }

    /// <summary>The closed cells of a row as runs [first, last], so a row of forest becomes a few long walls.</summary>
    public IEnumerable<(int First, int Last)> ClosedRuns(int row)
    {
        int column = 0;
        while (column < Columns)
        {
            if (IsOpen(column, row)) { column++; continue; }
            int first = column;
            while (column < Columns && !IsOpen(column, row)) column++;
            yield return (first, column - 1);
        }
    }

    public static bool IsOpenAt(Vector2 point, IReadOnlyList<ForestPath> paths, IReadOnlyList<ForestClearing> clearings)
    {
        foreach (var clearing in clearings)
            if (Vector2.Distance(point, clearing.centre) <= clearing.radius) return true;
        foreach (var path in paths)
            if (DistanceToPath(point, path.points) <= path.halfWidth) return true;
        return false;
    }

    public static float DistanceToPath(Vector2 point, Vector2[] points)
    {
        if (points.Length == 1) return Vector2.Distance(point, points[0]);
        float best = float.PositiveInfinity;
        for (int i = 0; i + 1 < points.Length; i++) best = MathF.Min(best, DistanceToSegment(point, points[i], points[i + 1]));
        return best;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared == 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return Vector2.Distance(p, a + t * ab);
    }
}
