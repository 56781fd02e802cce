/*
 * Cuts a smaller ellipse out of a larger one by combining two EllipseGeometry distances; a hole
 * without width leaves the full ellipse.
 */
using System.Numerics;

namespace Platform.Art;

internal sealed class RingGeometry : ShapeGeometry
{
    private readonly Vector2 hole;

    public RingGeometry(Vector2 half, float innerRatio)
    {
        HalfExtent = half;
        hole = half * innerRatio;
    }

    public override bool HasExactDistance => EllipseGeometry.IsCircle(HalfExtent);

    public override float Distance(Vector2 local)
    {
        var outer = EllipseGeometry.Of(local, HalfExtent);
        // With radii 10 and 5, a point 7 from the middle gives max(-3, -2) = -2: inside, nearest
        // the hole.
        return hole.X <= 0f ? outer : MathF.Max(outer, -EllipseGeometry.Of(local, hole));
    }
}
