using System.Numerics;
using Platform;
using Platform.Rendering;

/// <summary>Builds the cave from its floor plan when the scene loads: a floor, rock walls of heaped boulders along the
/// outline with solid walls just inside them, a dark roof with rock lumps hanging from it, spikes hanging and rising by
/// the walls, and stones on the floor. The outline is one closed loop (x, z); the edge that starts at point
/// <see cref="mouth"/> is the way out, left open with only an invisible wall across it. Floor and roof span the
/// outline's bounds, so the open edge belongs on a side of them. The same seed builds the same cave, so the scene file
/// holds only the plan.</summary>
public class CaveGenerator : Behaviour, IFieldLimits
{
    // The game's cave is about 12 x 25 m with 20 points; its roof takes a lump every 3 m and its walls a heap of
    // boulders every spacing metres, so the outline's reach and length are bounded as well as its numbers.
    private const float Extent = 200f;
    private const int MaxPoints = 1_000;
    private const int MaxHeaps = 20_000;
    [SerializeField] private int seed = 3;
    [SerializeField] private Vector2[] outline = [];
    /// <summary>Index of the point where the open edge starts; -1 for a cave closed all round.</summary>
    [SerializeField] private int mouth = -1;
    [SerializeField] private float height = 3.4f;
    /// <summary>Metres between the boulders along a wall.</summary>
    [SerializeField] private float spacing = 0.8f;
    /// <summary>How far inside the outline the solid walls stop the camper, clear of the boulders' faces.</summary>
    [SerializeField] private float clearance = 0.45f;
    [SerializeField] private int hangingSpikes = 40;
    [SerializeField] private int standingSpikes = 14;
    [SerializeField] private int stones = 50;
    [SerializeField] private Color rock = Color.FromHex("#363029");
    [SerializeField] private Color rockDark = Color.FromHex("#211d19");
    [SerializeField] private Color floor = Color.FromHex("#1f1c18");

    private const float CeilingStep = 3f;

    public void CheckLimits(FieldLimits limits)
    {
        limits.Points("outline", outline, 3, MaxPoints, Extent);
        if (mouth < -1 || mouth >= outline.Length)
            throw limits.Fail("mouth", $"{mouth} is not a point of the outline (0..{outline.Length - 1}) or -1");
        limits.InRange("height", height, 0.5f, 100f);
        limits.InRange("spacing", spacing, 0.05f, 100f);
        limits.InRange("clearance", clearance, 0f, 10f);
        limits.InRange("hangingSpikes", hangingSpikes, 0, 2_000);
        limits.InRange("standingSpikes", standingSpikes, 0, 2_000);
        limits.InRange("stones", stones, 0, 2_000);
        double heaps = 0;
        for (int i = 0; i < outline.Length; i++) heaps += Math.Ceiling(Vector2.Distance(outline[i], outline[(i + 1) % outline.Length]) / spacing);
        if (heaps > MaxHeaps)
            throw limits.Fail("spacing", $"the outline's walls at a heap every {spacing} m take {heaps} heaps of boulders, more than the limit of {MaxHeaps}");
    }

    protected override void Awake()
    {
        if (outline.Length < 3 || mouth < -1 || mouth >= outline.Length)
            throw new InvalidOperationException($"CaveGenerator on '{GameObject.Path}': needs an outline of 3 points or more and a mouth among them");
        var random = new Random(seed);
        var (min, max) = Bounds();
        AddFloor(min, max);
        AddWalls(random);
        AddCeiling(random, min, max);
        AddSpikes(random, min, max);
        AddStones(random, min, max);
    }

    private Transform Group(string name)
    {
        var group = new GameObject(name).Transform;
        group.SetParent(Transform, worldPositionStays: false);
        return group;
    }

    private (Vector2 Min, Vector2 Max) Bounds()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var point in outline)
        {
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        return (min, max);
    }

    private void AddFloor(Vector2 min, Vector2 max)
    {
        var ground = Group("Floor");
        ground.GameObject.Layer = LayerMask.NameToLayer("Ground");
        var centre = (min + max) * 0.5f;
        var size = max - min;
        ground.LocalPosition = new Vector3(centre.X, 0f, centre.Y);
        var solid = ground.GameObject.AddComponent<BoxCollider>();
        solid.size = new Vector3(size.X + 4f, 1f, size.Y + 4f);
        solid.center = new Vector3(0f, -0.5f, 0f);
        // The plane is 10 m a side at scale 1; it stops at the bounds, so ground outside the mouth can meet it.
        Piece(ground, MeshKind.Plane, Vector3.Zero, Vector3.Zero, new Vector3(size.X / 10f, 1f, size.Y / 10f), floor);
    }

    private void AddWalls(Random random)
    {
        var rocks = Group("Rocks");
        var solids = Group("Walls");
        float inward = SignedArea() > 0f ? 1f : -1f;
        for (int i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            var along = b - a;
            float length = along.Length();
            if (length < 1e-3f) continue;
            var direction = along / length;
            // Left of the way round for a counter-clockwise loop.
            var inside = new Vector2(-direction.Y, direction.X) * inward;
            float yaw = MathF.Atan2(direction.X, direction.Y) * 180f / MathF.PI;
            Solid(solids, a, b, inside, yaw, length);
            Boulder(rocks, a, inside, yaw, random, corner: true);
            if (i == mouth) continue;
            int count = Math.Max(1, (int)MathF.Ceiling(length / spacing));
            for (int k = 0; k < count; k++)
            {
                float t = (k + 0.5f + (random.NextSingle() - 0.5f) * 0.5f) / count;
                Boulder(rocks, a + along * t, inside, yaw, random, corner: false);
            }
        }
    }

    /// <summary>An invisible wall whose inner face lies <see cref="clearance"/> inside the edge.</summary>
    private void Solid(Transform parent, Vector2 a, Vector2 b, Vector2 inside, float yaw, float length)
    {
        const float thickness = 1f;
        var middle = (a + b) * 0.5f + inside * (clearance - thickness * 0.5f);
        var wall = new GameObject("Wall");
        wall.Transform.SetParent(parent, worldPositionStays: false);
        wall.Transform.LocalPosition = new Vector3(middle.X, height * 0.5f, middle.Y);
        wall.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var box = wall.AddComponent<BoxCollider>();
        box.size = new Vector3(thickness, height + 2f, length + thickness);
    }

    /// <summary>A heap of three boulders up the wall, leaning in toward the ceiling; corners get a bigger one.</summary>
    private void Boulder(Transform parent, Vector2 at, Vector2 inside, float yaw, Random random, bool corner)
    {
        float size = corner ? 1.15f : 0.9f;
        for (int tier = 0; tier < 3; tier++)
        {
            float lean = tier switch { 0 => -0.15f, 1 => 0.05f, _ => 0.3f };
            float y = tier switch { 0 => 0.55f, 1 => 1.7f, _ => height - 0.35f } + Jitter(random, 0.3f);
            var spot = at + inside * (lean + Jitter(random, 0.12f));
            var scale = new Vector3(Range(random, 1.1f, 1.7f), Range(random, 1.1f, 1.6f), Range(random, 0.8f, 1.1f)) * size;
            if (tier == 2) scale.Y *= 0.7f;
            var turn = new Vector3(Jitter(random, 16f), yaw + 90f + Jitter(random, 30f), Jitter(random, 16f));
            Piece(parent, MeshKind.Sphere, new Vector3(spot.X, y, spot.Y), turn, scale, Shade(random));
        }
    }

    private void AddCeiling(Random random, Vector2 min, Vector2 max)
    {
        var ceiling = Group("Ceiling");
        // A flat dark roof behind a few hanging lumps: one draw where a roof of lumps alone would pile many
        // overlapping ones over every view, which a software renderer pays for pixel by pixel.
        var centre = (min + max) * 0.5f;
        var size = max - min;
        Piece(ceiling, MeshKind.Plane, new Vector3(centre.X, height + 0.35f, centre.Y), Vector3.Zero, new Vector3(size.X / 10f, 1f, size.Y / 10f), rockDark * 0.8f);
        for (float x = min.X; x <= max.X + CeilingStep * 0.5f; x += CeilingStep)
        {
            for (float z = min.Y; z <= max.Y + CeilingStep * 0.5f; z += CeilingStep)
            {
                var at = new Vector2(x + Jitter(random, 0.5f), z + Jitter(random, 0.5f));
                // Past the open edge the night is not roofed over.
                if (!Inside(at) && DistanceToEdges(at, skip: mouth) > 1f) continue;
                if (mouth >= 0 && !Inside(at) && DistanceToEdge(at, mouth) < 1.2f) continue;
                var scale = new Vector3(Range(random, 2.2f, 3f), Range(random, 0.6f, 1f), Range(random, 2.2f, 3f));
                var turn = new Vector3(Jitter(random, 10f), Range(random, 0f, 360f), Jitter(random, 10f));
                Piece(ceiling, MeshKind.Sphere, new Vector3(at.X, height + 0.2f + Jitter(random, 0.2f), at.Y), turn, scale, Shade(random) * 0.85f);
            }
        }
    }

    private void AddSpikes(Random random, Vector2 min, Vector2 max)
    {
        var spikes = Group("Spikes");
        for (int placed = 0, tries = 0; placed < hangingSpikes && tries < hangingSpikes * 20; tries++)
        {
            var at = RandomPoint(random, min, max);
            if (!Inside(at) || DistanceToEdges(at, skip: -1) < 0.9f) continue;
            float length = Range(random, 0.3f, 0.9f);
            float width = Range(random, 0.12f, 0.3f);
            // A cone's apex is up; turned over it hangs from its base.
            Piece(spikes, MeshKind.Cone, new Vector3(at.X, height - 0.15f - length * 0.5f, at.Y), new Vector3(180f, Range(random, 0f, 360f), 0f), new Vector3(width, length, width), Shade(random));
            placed++;
        }
        for (int placed = 0, tries = 0; placed < standingSpikes && tries < standingSpikes * 40; tries++)
        {
            var at = RandomPoint(random, min, max);
            float off = DistanceToEdges(at, skip: mouth);
            if (!Inside(at) || off < clearance + 0.1f || off > clearance + 0.6f) continue;
            float length = Range(random, 0.3f, 1f);
            float width = Range(random, 0.2f, 0.45f);
            Piece(spikes, MeshKind.Cone, new Vector3(at.X, length * 0.5f, at.Y), new Vector3(0f, Range(random, 0f, 360f), 0f), new Vector3(width, length, width), Shade(random));
            placed++;
        }
    }

    private void AddStones(Random random, Vector2 min, Vector2 max)
    {
        var scattered = Group("Stones");
        for (int placed = 0, tries = 0; placed < stones && tries < stones * 20; tries++)
        {
            var at = RandomPoint(random, min, max);
            if (!Inside(at)) continue;
            float size = Range(random, 0.08f, 0.3f);
            var scale = new Vector3(size * Range(random, 1f, 1.6f), size * 0.6f, size);
            Piece(scattered, MeshKind.Sphere, new Vector3(at.X, size * 0.15f, at.Y), new Vector3(0f, Range(random, 0f, 360f), 0f), scale, Shade(random));
            placed++;
        }
    }

    private static void Piece(Transform parent, MeshKind mesh, Vector3 position, Vector3 degrees, Vector3 scale, Color color)
    {
        var piece = new GameObject(mesh.ToString());
        piece.Transform.SetParent(parent, worldPositionStays: false);
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalEulerAngles = degrees;
        piece.Transform.LocalScale = scale;
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.color = color;
    }

    private Color Shade(Random random) => Color.Lerp(rockDark, rock, random.NextSingle());

    private static float Range(Random random, float from, float to) => from + (to - from) * random.NextSingle();

    private static float Jitter(Random random, float amount) => (random.NextSingle() - 0.5f) * 2f * amount;

    private static Vector2 RandomPoint(Random random, Vector2 min, Vector2 max) =>
        new(Range(random, min.X, max.X), Range(random, min.Y, max.Y));

    /// <summary>Positive for a loop that runs counter-clockwise seen from above (x right, z up the page).</summary>
    private float SignedArea()
    {
        float sum = 0f;
        for (int i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum * 0.5f;
    }

    /// <summary>Inside the outline, by the even-odd rule.</summary>
    private bool Inside(Vector2 point)
    {
        bool inside = false;
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
        {
            var a = outline[i];
            var b = outline[j];
            if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < (b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    private float DistanceToEdges(Vector2 point, int skip)
    {
        float nearest = float.MaxValue;
        for (int i = 0; i < outline.Length; i++)
            if (i != skip) nearest = MathF.Min(nearest, DistanceToEdge(point, i));
        return nearest;
    }

    private float DistanceToEdge(Vector2 point, int edge)
    {
        var a = outline[edge];
        var b = outline[(edge + 1) % outline.Length];
        var along = b - a;
        float t = along.LengthSquared() < 1e-8f ? 0f : Math.Clamp(Vector2.Dot(point - a, along) / along.LengthSquared(), 0f, 1f);
        return Vector2.Distance(point, a + along * t);
    }
}
