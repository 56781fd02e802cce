using System.Numerics;

namespace Platform.Art;

internal sealed class EllipseGeometry : ShapeGeometry
{
    public EllipseGeometry(Vector2 half) => HalfExtent = half;

    public override bool HasExactDistance => IsCircle(HalfExtent);

    public override float Distance(Vector2 local) => Of(local, HalfExtent);

    public static bool IsCircle(Vector2 half) => MathF.Abs(half.X - half.Y) < 1e-4f;

    /// <summary>Exact for circles; for ellipses a first-order estimate, accurate near the edge where antialiasing needs it.</summary>
    public static float Of(Vector2 p, Vector2 half)
    {
        if (IsCircle(half)) return p.Length() - half.X;
        var k0 = (p / half).Length();
        var k1 = (p / (half * half)).Length();
        return k1 < 1e-6f ? -MathF.Min(half.X, half.Y) : k0 * (k0 - 1f) / k1;
    }
}
