using System.Numerics;
using Platform;
using Platform.Rendering;

/// <summary>Grows the forest around its paths when the scene loads: the ground, the paths and clearings, a creek,
/// a dense tree line along every open way with more trees behind it, undergrowth, rocks and fallen wood along every
/// edge of the walkable cells, and invisible walls behind them where the forest is too thick to walk. The same seed grows the same forest, so the scene file holds only the layout.</summary>
public class ForestGenerator : Behaviour, IFieldLimits
{
    // The game's forest is 160 m across in 2 m cells (6,400 cells) along 41 path points.
    private const float Extent = 2000f;
    private const int MaxCells = 250_000;
    private const int MaxPoints = 2_000;
    private const int MaxWays = 200;
    [SerializeField] private int seed = 7;
    [SerializeField] private Vector2 min = new(-80f, -80f);
    [SerializeField] private Vector2 size = new(160f, 160f);
    [SerializeField] private float cellSize = 2f;
    [SerializeField] private ForestPath[] paths = [];
    [SerializeField] private ForestClearing[] clearings = [];
    [SerializeField] private ForestPath? creek;
    /// <summary>Share of the tree line's cells that get a tree; the undergrowth along the edge fills the rest.</summary>
    [SerializeField] private float edgeDensity = 0.8f;
    /// <summary>Trees scattered in the forest behind the tree line.</summary>
    [SerializeField] private int scatterCount = 300;
    /// <summary>How far behind the tree line, in cells, the scattered trees may stand.</summary>
    [SerializeField] private int scatterDepth = 12;
    [SerializeField] private Color ground = Color.FromHex("#1e2818");
    [SerializeField] private float wallHeight = 4f;

    private WalkableGrid? grid;

    protected override void Awake()
    {
        var random = new Random(seed);
        grid = new WalkableGrid(min, size, cellSize, paths, clearings);
        AddGround();
        AddWays();
        AddTrees(random);
        AddUndergrowth(new Random(seed + 1));
        AddWalls();
    }

    /// <summary>Every cell is tested against every path segment and clearing, so their product is bounded too.</summary>
    public void CheckLimits(FieldLimits limits)
    {
        limits.InRange("min", min, -Extent, Extent);
        limits.InRange("size", size, 1f, Extent);
        limits.InRange("cellSize", cellSize, 0.25f, 100f);
        double cells = Math.Ceiling(size.X / cellSize) * Math.Ceiling(size.Y / cellSize);
        if (cells > MaxCells)
            throw limits.Fail("cellSize", $"{size.X} x {size.Y} m in cells of {cellSize} m makes {cells} cells, more than the limit of {MaxCells}");
        if (paths.Length > MaxWays) throw limits.Fail("paths", $"{paths.Length} paths, more than the limit of {MaxWays}");
        if (clearings.Length > MaxWays) throw limits.Fail("clearings", $"{clearings.Length} clearings, more than the limit of {MaxWays}");
        int points = 0;
        for (int i = 0; i < paths.Length; i++)
        {
            CheckPath(limits, $"paths[{i}]", paths[i]);
            points += paths[i].points.Length;
        }
        if (creek is not null) CheckPath(limits, "creek", creek);
        if (points > MaxPoints) throw limits.Fail("paths", $"{points} points in all, more than the limit of {MaxPoints}");
        for (int i = 0; i < clearings.Length; i++)
        {
            limits.InRange($"clearings[{i}].centre", clearings[i].centre, -Extent, Extent);
            limits.InRange($"clearings[{i}].radius", clearings[i].radius, 0f, Extent);
        }
        limits.InRange("edgeDensity", edgeDensity, 0f, 1f);
        limits.InRange("scatterCount", scatterCount, 0, 20_000);
        limits.InRange("scatterDepth", scatterDepth, 0, 10_000);
        limits.InRange("wallHeight", wallHeight, 0f, 100f);
    }

    private static void CheckPath(FieldLimits limits, string field, ForestPath path)
    {
        limits.Points($"{field}.points", path.points, 1, MaxPoints, Extent);
        limits.InRange($"{field}.halfWidth", path.halfWidth, 0f, 100f);
    }

    private Transform Group(string name)
    {
        var group = new GameObject(name).Transform;
        group.SetParent(Transform, worldPositionStays: false);
        return group;
    }

    private void AddGround()
    {
        var centre = min + size * 0.5f;
        var floor = Group("Ground");
        floor.GameObject.Layer = LayerMask.NameToLayer("Ground");
        floor.LocalPosition = new Vector3(centre.X, 0f, centre.Y);
        var solid = floor.GameObject.AddComponent<BoxCollider>();
        solid.size = new Vector3(size.X, 1f, size.Y);
        solid.center = new Vector3(0f, -0.5f, 0f);
        // The plane is 10 m a side at scale 1.
        Flat(floor, MeshKind.Plane, Vector3.Zero, 0f, new Vector3(size.X / 10f, 1f, size.Y / 10f), ground);
    }

    private void AddWays()
    {
        var ways = Group("Ways");
        foreach (var path in paths) Strip(ways, path, 0.012f);
        if (creek is not null) Strip(ways, creek, 0.006f);
        foreach (var clearing in clearings)
            Flat(ways, MeshKind.Cylinder, new Vector3(clearing.centre.X, 0.01f, clearing.centre.Y), 0f, new Vector3(clearing.radius * 2f, 0.005f, clearing.radius * 2f), clearing.surface);
    }

    /// <summary>One flat box a segment, a little longer than the segment so the joints close.</summary>
    private static void Strip(Transform parent, ForestPath path, float height)
    {
        for (int i = 0; i + 1 < path.points.Length; i++)
        {
            var a = path.points[i];
            var b = path.points[i + 1];
            var along = b - a;
            float yaw = MathF.Atan2(along.X, along.Y) * 180f / MathF.PI;
            var middle = (a + b) * 0.5f;
            Flat(parent, MeshKind.Box, new Vector3(middle.X, height, middle.Y), yaw, new Vector3(path.halfWidth * 2f, 0.01f, along.Length() + path.halfWidth), path.surface);
        }
    }

    private static void Flat(Transform parent, MeshKind mesh, Vector3 position, float yaw, Vector3 scale, Color color)
    {
        var piece = new GameObject(mesh.ToString());
        piece.Transform.SetParent(parent, worldPositionStays: false);
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        piece.Transform.LocalScale = scale;
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.color = color;
    }

    private void AddTrees(Random random)
    {
        var map = grid!;
        var trees = Group("Trees");
        var depth = DepthBehindTreeLine(map);
        var behind = new List<(int Column, int Row)>();
        for (int row = 0; row < map.Rows; row++)
        {
            for (int column = 0; column < map.Columns; column++)
            {
                if (InCreek(map.CellCentre(column, row))) continue;
                if (map.IsEdge(column, row))
                {
                    var at = Jitter(map.CellCentre(column, row), random);
                    if (random.NextSingle() < edgeDensity) Tree(trees, at, random);
                }
                else if (depth[row * map.Columns + column] is > 1 and var d && d <= scatterDepth)
                {
                    behind.Add((column, row));
                }
            }
        }
        for (int i = 0; i < scatterCount && behind.Count > 0; i++)
        {
            int pick = random.Next(behind.Count);
            var (column, row) = behind[pick];
            behind[pick] = behind[^1];
            behind.RemoveAt(behind.Count - 1);
            Tree(trees, Jitter(map.CellCentre(column, row), random), random);
        }
    }

    /// <summary>A piece of undergrowth, rock or fallen wood on every face where a walkable cell meets a closed one,
    /// so each edge of the walls can be seen. In a straight run two faces share one longer piece, half the meshes.</summary>
    private void AddUndergrowth(Random random)
    {
        var map = grid!;
        var group = Group("Undergrowth");
        for (int row = 0; row < map.Rows; row++)
            for (int column = 0; column < map.Columns; column++)
            {
                if (map.IsOpen(column, row)) continue;
                bool inWater = InCreek(map.CellCentre(column, row));
                foreach (var (dx, dz) in Sides)
                {
                    if (!map.IsOpen(column + dx, row + dz)) continue;
                    // Faces pair up along their run: cells 0 and 1, 2 and 3... counted along the face.
                    int stepX = dz != 0 ? 1 : 0, stepZ = dx != 0 ? 1 : 0;
                    int index = stepX * column + stepZ * row;
                    int sign = index % 2 == 0 ? 1 : -1;
                    int partnerColumn = column + stepX * sign, partnerRow = row + stepZ * sign;
                    bool paired = IsFace(map, partnerColumn, partnerRow, dx, dz) && InCreek(map.CellCentre(partnerColumn, partnerRow)) == inWater;
                    if (paired && sign < 0) continue;
                    var middle = map.CellCentre(column, row) + new Vector2(dx, dz) * map.CellSize * 0.5f;
                    if (paired) middle += new Vector2(stepX, stepZ) * map.CellSize * 0.5f;
                    Undergrowth.Face(group, map.CellSize, middle, dx, dz, paired ? 2 : 1, inWater, random);
                }
            }
    }

    private static bool IsFace(WalkableGrid map, int column, int row, int dx, int dz) =>
        column >= 0 && row >= 0 && column < map.Columns && row < map.Rows && !map.IsOpen(column, row) && map.IsOpen(column + dx, row + dz);

    private static readonly (int, int)[] Sides = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    private void Tree(Transform parent, Vector2 at, Random random)
    {
        if (random.NextSingle() < 0.8f) TreeShapes.Pine(parent, at, random);
        else TreeShapes.Birch(parent, at, random);
    }

    private Vector2 Jitter(Vector2 centre, Random random) =>
        centre + new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * cellSize * 0.6f;

    private bool InCreek(Vector2 point) =>
        creek is not null && WalkableGrid.DistanceToPath(point, creek.points) <= creek.halfWidth + cellSize * 0.5f;

    /// <summary>Cells from the nearest open cell (0 open, 1 the tree line), by a breadth-first walk.</summary>
    private static int[] DepthBehindTreeLine(WalkableGrid map)
    {
        var depth = new int[map.Columns * map.Rows];
        var queue = new Queue<(int, int)>();
        for (int row = 0; row < map.Rows; row++)
            for (int column = 0; column < map.Columns; column++)
            {
                int index = row * map.Columns + column;
                if (map.IsOpen(column, row)) queue.Enqueue((column, row));
                else depth[index] = int.MaxValue;
            }
        while (queue.Count > 0)
        {
            var (column, row) = queue.Dequeue();
            int next = depth[row * map.Columns + column] + 1;
            foreach (var (dx, dz) in Sides)
            {
                int c = column + dx, r = row + dz;
                if (c < 0 || r < 0 || c >= map.Columns || r >= map.Rows || depth[r * map.Columns + c] <= next) continue;
                depth[r * map.Columns + c] = next;
                queue.Enqueue((c, r));
            }
        }
        return depth;
    }

    /// <summary>Every row's closed cells become long invisible boxes, so nothing walks into the thick of the forest.</summary>
    private void AddWalls()
    {
        var map = grid!;
        var walls = Group("Walls");
        for (int row = 0; row < map.Rows; row++)
        {
            foreach (var (first, last) in map.ClosedRuns(row))
            {
                var from = map.CellCentre(first, row);
                var to = map.CellCentre(last, row);
                var wall = new GameObject("Wall");
                wall.Transform.SetParent(walls, worldPositionStays: false);
                wall.Transform.LocalPosition = new Vector3((from.X + to.X) * 0.5f, wallHeight * 0.5f, from.Y);
                var box = wall.AddComponent<BoxCollider>();
                box.size = new Vector3(to.X - from.X + map.CellSize, wallHeight, map.CellSize);
            }
        }
    }

    internal WalkableGrid Grid => grid!;
    internal IReadOnlyList<ForestPath> Paths => paths;
    internal IReadOnlyList<ForestClearing> Clearings => clearings;
}
