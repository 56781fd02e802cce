using System.Numerics;

namespace Platform.Art;

/// <summary>A closed polygon of any winding, convex or not; self-crossings follow the even-odd rule.</summary>
internal sealed class PolygonGeometry : ShapeGeometry
{
    private readonly Vector2[] vertices;
    private readonly Vector2[] edges;
    private readonly float[] inverseLengthsSquared;

    public PolygonGeometry(Vector2[] vertices, Vector2 halfExtent)
    {
        this.vertices = vertices;
        HalfExtent = halfExtent;
        edges = new Vector2[vertices.Length];
        inverseLengthsSquared = new float[vertices.Length];
        for (int i = 0, previous = vertices.Length - 1; i < vertices.Length; previous = i, i++)
        {
            edges[i] = vertices[previous] - vertices[i];
            var lengthSquared = edges[i].LengthSquared();
            // A repeated point makes an empty edge; it adds nothing but must not divide by zero.
            inverseLengthsSquared[i] = lengthSquared > 0f ? 1f / lengthSquared : 0f;
        }
    }

    public override float Distance(Vector2 p)
    {
        var nearest = float.MaxValue;
        var sign = 1f;
        for (int i = 0, previous = vertices.Length - 1; i < vertices.Length; previous = i, i++)
        {
            var edge = edges[i];
            var toPoint = p - vertices[i];
            var along = Math.Clamp(Vector2.Dot(toPoint, edge) * inverseLengthsSquared[i], 0f, 1f);
            nearest = MathF.Min(nearest, (toPoint - edge * along).LengthSquared());

            // Crossing count along a ray to the right decides inside or out.
            var above = p.Y >= vertices[i].Y;
            var below = p.Y < vertices[previous].Y;
            var left = edge.X * toPoint.Y > edge.Y * toPoint.X;
            if ((above && below && left) || (!above && !below && !left)) sign = -sign;
        }
        return sign * MathF.Sqrt(nearest);
    }
}
