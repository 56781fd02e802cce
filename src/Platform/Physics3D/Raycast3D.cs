/*
 * Intersects a ray with a box, sphere or capsule and gives the distance to the entry point and the
 * outward normal there. Hit chooses the routine by shape, and the capsule routine reuses the
 * sphere one for its ends. The direction must have length one, as the distances and the sphere
 * equation rely on it. No maximum distance is applied here, and a miss leaves distance and normal
 * at zero.
 */
using System.Numerics;

namespace Platform;

/// <summary>Where a ray first enters a shape. A ray that starts inside a shape does not hit it,
/// so a camera inside the player's capsule sees past it.</summary>
internal static class Raycast3D
{
    /// <param name="direction">A unit vector.</param>
    public static bool Hit(in Shape3D shape, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        if (shape.IsBox) return HitBox(shape, origin, direction, out distance, out normal);
        // A capsule whose end points coincide has no axis, so it is handled as a sphere.
        if (shape.P0 == shape.P1) return HitSphere(shape.P0, shape.Radius, origin, direction, out distance, out normal);
        return HitCapsule(shape, origin, direction, out distance, out normal);
    }

    private static bool HitBox(in Shape3D box, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        // Rotating the ray into the box's frame makes the faces axis-aligned and keeps lengths, so
        // the distance found there holds in the world too.
        var toLocal = Quaternion.Conjugate(box.Rotation);
        var o = Vector3.Transform(origin - box.Center, toLocal);
        var d = Vector3.Transform(direction, toLocal);
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int enterAxis = -1;
        distance = 0f;
        normal = default;
        for (int i = 0; i < 3; i++)
        {
            // A ray parallel to this pair of faces either misses outright or is not limited by
            // them; this also avoids dividing by almost zero.
            if (MathF.Abs(d[i]) < 1e-9f)
            {
                if (MathF.Abs(o[i]) > box.Half[i]) return false;
                continue;
            }
            // With half size 1, origin -3 and direction 1 the ray is between these faces from 2 to
            // 4. The latest entry and the earliest exit over the axes bound the part inside the
            // box.
            float t1 = (-box.Half[i] - o[i]) / d[i];
            float t2 = (box.Half[i] - o[i]) / d[i];
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > enter)
            {
                enter = t1;
                enterAxis = i;
            }
            exit = MathF.Min(exit, t2);
        }
        // A negative entry means the ray starts inside or the box lies behind it.
        if (enterAxis < 0 || enter > exit || enter < 0f) return false;
        var local = Vector3.Zero;
        local[enterAxis] = d[enterAxis] > 0f ? -1f : 1f;
        normal = Vector3.Transform(local, box.Rotation);
        distance = enter;
        return true;
    }

    private static bool HitSphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var m = origin - center;
        float b = Vector3.Dot(m, direction);
        float c = Vector3.Dot(m, m) - radius * radius;
        // Starting inside or on the surface, or heading away from the center, is a miss. From 3
        // units away, straight at radius 1, b is -3 and c is 8, so the distance is 3 - 1 = 2.
        if (c <= 0f || b > 0f) return false;
        float discriminant = b * b - c;
        if (discriminant < 0f) return false;
        distance = -b - MathF.Sqrt(discriminant);
        normal = Vector3.Normalize(origin + direction * distance - center);
        return true;
    }

    /// <summary>The capsule is the union of its side and its two end spheres, and the ray starts outside all of them,
    /// so the first entry into any of the three is the hit.</summary>
    private static bool HitCapsule(in Shape3D capsule, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        float r = capsule.Radius;
        if ((origin - Penetration3D.ClosestOnSegment(capsule.P0, capsule.P1, origin)).LengthSquared() <= r * r) return false;
        float best = float.PositiveInfinity;
        var ba = capsule.P1 - capsule.P0;
        var oa = origin - capsule.P0;
        float baba = Vector3.Dot(ba, ba), bard = Vector3.Dot(ba, direction), baoa = Vector3.Dot(ba, oa);
        float a = baba - bard * bard;
        // Close to zero when the ray runs along the axis; then only the end spheres can be hit.
        if (a > 1e-9f)
        {
            float b = baba * Vector3.Dot(direction, oa) - baoa * bard;
            float c = baba * Vector3.Dot(oa, oa) - baoa * baoa - r * r * baba;
            float h = b * b - a * c;
            if (h >= 0f)
            {
                float t = (-b - MathF.Sqrt(h)) / a;
                // Position along the axis scaled by its squared length: 0 at P0, baba at P1.
                // Outside that range the point lies on the endless cylinder but not on the
                // capsule's side, and the spheres decide.
                float along = baoa + t * bard;
                if (t >= 0f && along > 0f && along < baba) best = t;
            }
        }
        if (HitSphere(capsule.P0, r, origin, direction, out float t0, out _) && t0 < best) best = t0;
        if (HitSphere(capsule.P1, r, origin, direction, out float t1, out _) && t1 < best) best = t1;
        if (float.IsPositiveInfinity(best)) return false;
        distance = best;
        var point = origin + direction * best;
        // The nearest axis point serves side and ends alike: a hit at (-0.5, 1, 0) on an upright
        // capsule around the y axis gives (-1, 0, 0).
        normal = Vector3.Normalize(point - Penetration3D.ClosestOnSegment(capsule.P0, capsule.P1, point));
        return true;
    }
}
