using System.Numerics;

namespace Platform.Art;

/// <summary>A path of straight segments with round caps and joins.</summary>
internal sealed class PolylineGeometry : ShapeGeometry
{
    private readonly Vector2[] starts;
    private readonly Vector2[] edges;
    private readonly float[] inverseLengthsSquared;
    private readonly float halfWidth;

    public PolylineGeometry(Vector2[] points, Vector2 halfExtent, float width, bool closed)
    {
        var segments = closed ? points.Length : points.Length - 1;
        starts = new Vector2[segments];
        edges = new Vector2[segments];
        inverseLengthsSquared = new float[segments];
        for (var i = 0; i < segments; i++)
        {
            starts[i] = points[i];
            edges[i] = points[(i + 1) % points.Length] - points[i];
            var lengthSquared = edges[i].LengthSquared();
            inverseLengthsSquared[i] = lengthSquared > 0f ? 1f / lengthSquared : 0f;
        }
        halfWidth = width * 0.5f;
        HalfExtent = halfExtent;
    }

    public override float Reach => halfWidth;

    public override float Distance(Vector2 p)
    {
        var nearest = float.MaxValue;
        for (var i = 0; i < starts.Length; i++)
        {
            var toPoint = p - starts[i];
            var along = Math.Clamp(Vector2.Dot(toPoint, edges[i]) * inverseLengthsSquared[i], 0f, 1f);
            nearest = MathF.Min(nearest, (toPoint - edges[i] * along).LengthSquared());
        }
        return MathF.Sqrt(nearest) - halfWidth;
    }
}
