/*
 * Measures the signed distance from a point to a box with rounded corners, negative inside.
 */
using System.Numerics;

namespace Platform.Art;

internal sealed class BoxGeometry : ShapeGeometry
{
    private readonly float cornerRadius;

    public BoxGeometry(Vector2 half, float cornerRadius)
    {
        HalfExtent = half;
        this.cornerRadius = cornerRadius;
    }

    public override float Distance(Vector2 local)
    {
        // With half (10, 5) and radius 0, point (13, 9) gives q (3, 4) and distance 5.
        var q = Vector2.Abs(local) - HalfExtent + new Vector2(cornerRadius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - cornerRadius;
    }
}
