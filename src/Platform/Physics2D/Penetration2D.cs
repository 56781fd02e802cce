/*
 * Measures how deep two shapes overlap and which way separates them, by one of three routines
 * chosen by shape kind. Depths are signed, so callers set their own threshold: contacts accept a
 * small gap, pushing needs a real overlap. Nothing is stored between calls.
 */
using System.Numerics;

namespace Platform;

/// <summary>How far one shape lies inside another, and which way pushes it out.</summary>
internal static class Penetration2D
{
    /// <summary>The depth of <paramref name="a"/> inside <paramref name="b"/> (negative: roughly how far apart they are),
    /// and the unit direction that moves a out of b.</summary>
    public static float Of(in Shape2D a, in Shape2D b, out Vector2 normal)
    {
        if (a.IsCircle && b.IsCircle) return CircleCircle(a.Center, a.Radius, b.Center, b.Radius, out normal);
        if (a.IsCircle) return CircleBox(a.Center, a.Radius, b, out normal);
        if (b.IsCircle)
        {
            float depth = CircleBox(b.Center, b.Radius, a, out normal);
            // CircleBox gives the direction that moves the circle, here b, out of the box. The
            // depth is the same from either side, but the direction must be flipped to move a.
            normal = -normal;
            return depth;
        }
        return BoxBox(a, b, out normal);
    }

    private static float BoxBox(in Shape2D a, in Shape2D b, out Vector2 normal)
    {
        // The axis with the smaller overlap is the shortest way out, and a tie goes to Y. With
        // half sizes of 1 and centres (1.5, 0.2) apart, the overlaps are 0.5 and 1.8, so the
        // result is 0.5 along +X. A gap on either axis makes the result negative.
        var delta = a.Center - b.Center;
        float overlapX = a.Half.X + b.Half.X - MathF.Abs(delta.X);
        float overlapY = a.Half.Y + b.Half.Y - MathF.Abs(delta.Y);
        if (overlapX < overlapY)
        {
            normal = new Vector2(delta.X < 0f ? -1f : 1f, 0f);
            return overlapX;
        }
        normal = new Vector2(0f, delta.Y < 0f ? -1f : 1f);
        return overlapY;
    }

    private static float CircleCircle(Vector2 a, float ra, Vector2 b, float rb, out Vector2 normal)
    {
        var delta = a - b;
        float distance = delta.Length();
        // Centres that coincide give no direction and would divide by zero, so up is used.
        normal = distance > 1e-6f ? delta / distance : Vector2.UnitY;
        return ra + rb - distance;
    }

    private static float CircleBox(Vector2 center, float radius, in Shape2D box, out Vector2 normal)
    {
        var min = box.Min;
        var max = box.Max;
        // Clamping leaves a centre inside the box unchanged, so a delta near zero means inside or
        // on the edge.
        var closest = Vector2.Clamp(center, min, max);
        var delta = center - closest;
        float distanceSquared = delta.LengthSquared();
        if (distanceSquared > 1e-12f)
        {
            float distance = MathF.Sqrt(distanceSquared);
            normal = delta / distance;
            return radius - distance;
        }
        // The centre is inside: leave through the nearest side.
        float left = center.X - min.X, right = max.X - center.X, down = center.Y - min.Y, up = max.Y - center.Y;
        float nearest = left;
        normal = -Vector2.UnitX;
        if (right < nearest) { nearest = right; normal = Vector2.UnitX; }
        if (down < nearest) { nearest = down; normal = -Vector2.UnitY; }
        if (up < nearest) { nearest = up; normal = Vector2.UnitY; }
        // The centre must reach the side and then go one radius further for the whole circle to be
        // out.
        return nearest + radius;
    }
}
