using System.Numerics;
using Platform;
using Platform.Rendering;

/// <summary>A drawing scratched into a flat face of rock, built when the scene loads: the face, and each stroke of
/// the figure as thin pale grooves, a little unsteady as a hand with a stone would leave them. The drawing faces the
/// object's forward axis and stands <see cref="size"/> metres tall from its position.</summary>
public class WallScratches : Behaviour, IFieldLimits
{
    [SerializeField] private ScratchFigure figure;
    [SerializeField] private float size = 1f;
    [SerializeField] private int seed = 1;
    [SerializeField] private float lineWidth = 0.03f;
    [SerializeField] private Color scratch = Color.FromHex("#8c8372");
    [SerializeField] private Color face = Color.FromHex("#2c2723");

    public void CheckLimits(FieldLimits limits)
    {
        limits.InRange("size", size, 0.01f, 100f);
        limits.InRange("lineWidth", lineWidth, 0.001f, 10f);
    }

    protected override void Awake()
    {
        var random = new Random(seed);
        var strokes = ScratchFigures.Strokes(figure);
        // Seen from in front, along -z, the object's +x is on the left: the figure is drawn flipped so it reads as drawn.
        var flip = new Vector2(-size, size);
        var (min, max) = Bounds(strokes);
        var centre = (min + max) * 0.5f * flip;
        var span = (max - min) * size + new Vector2(size * 0.2f);
        // Deep enough that its sides sink into the boulders around it, so it reads as a flat of the rock, not a board.
        Piece("Face", MeshKind.Box, new Vector3(centre.X, centre.Y, -0.31f), 0f, new Vector3(span.X, span.Y, 0.6f), face);
        // Rock bulging over its corners takes the straight edges off it.
        float lump = MathF.Min(span.X, span.Y) * 0.45f;
        foreach (var (sx, sy) in (ReadOnlySpan<(float, float)>)[(-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f)])
        {
            var corner = new Vector3(centre.X + sx * span.X * 0.5f, centre.Y + sy * span.Y * 0.5f, -0.12f);
            Piece("Lump", MeshKind.Sphere, corner, (float)(random.NextDouble() * 90.0), new Vector3(lump * 1.3f, lump, lump * 0.6f), face);
        }
        foreach (var stroke in strokes)
        {
            for (int i = 0; i + 1 < stroke.Length; i++)
            {
                var a = stroke[i] * flip + Wobble(random);
                var b = stroke[i + 1] * flip + Wobble(random);
                var along = b - a;
                float angle = MathF.Atan2(along.Y, along.X) * 180f / MathF.PI;
                var middle = (a + b) * 0.5f;
                // A little longer than the segment, so the joints of a curve close.
                Piece("Stroke", MeshKind.Box, new Vector3(middle.X, middle.Y, 0f), angle, new Vector3(along.Length() + lineWidth, lineWidth, 0.012f), scratch);
            }
        }
    }

    private Vector2 Wobble(Random random) =>
        new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * lineWidth * 0.6f;

    private static (Vector2 Min, Vector2 Max) Bounds(List<Vector2[]> strokes)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var stroke in strokes)
        {
            foreach (var point in stroke)
            {
                min = Vector2.Min(min, point);
                max = Vector2.Max(max, point);
            }
        }
        return (min, max);
    }

    private void Piece(string name, MeshKind mesh, Vector3 position, float roll, Vector3 scale, Color color)
    {
        var piece = new GameObject(name);
        piece.Transform.SetParent(Transform, worldPositionStays: false);
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalEulerAngles = new Vector3(0f, 0f, roll);
        piece.Transform.LocalScale = scale;
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.color = color;
    }
}
