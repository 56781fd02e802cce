using System.Numerics;

namespace Platform;

/// <summary>How far one shape lies inside another, which way pushes it out, and where they meet.</summary>
internal static class Penetration3D
{
    private const int SearchSteps = 24;
    private static readonly float goldenRatio = (MathF.Sqrt(5f) - 1f) * 0.5f;

    /// <summary>The depth of <paramref name="a"/> inside <paramref name="b"/> (negative: how far apart they are),
    /// the unit direction that moves a out of b, and a point where they meet.
    /// Two boxes are measured with <paramref name="a"/> as its bounding sphere: close enough for props.</summary>
    public static float Of(in Shape3D a, in Shape3D b, out Vector3 normal, out Vector3 point)
    {
        if (!a.IsBox && !b.IsBox) return RoundRound(a, b, out normal, out point);
        if (!a.IsBox) return RoundBox(a.P0, a.P1, a.Radius, b, out normal, out point);
        if (b.IsBox) return RoundBox(a.Center, a.Center, a.Half.Length(), b, out normal, out point);
        float depth = RoundBox(b.P0, b.P1, b.Radius, a, out normal, out point);
        normal = -normal;
        return depth;
    }

    private static float RoundRound(in Shape3D a, in Shape3D b, out Vector3 normal, out Vector3 point)
    {
        ClosestOnSegments(a.P0, a.P1, b.P0, b.P1, out var onA, out var onB);
        var delta = onA - onB;
        float distance = delta.Length();
        normal = distance > 1e-6f ? delta / distance : Vector3.UnitY;
        point = onB + normal * b.Radius;
        return a.Radius + b.Radius - distance;
    }

    private static float RoundBox(Vector3 p0, Vector3 p1, float radius, in Shape3D box, out Vector3 normal, out Vector3 point)
    {
        var toLocal = Quaternion.Conjugate(box.Rotation);
        var l0 = Vector3.Transform(p0 - box.Center, toLocal);
        var l1 = Vector3.Transform(p1 - box.Center, toLocal);
        float t = l0 == l1 ? 0f : ClosestAlongSegment(l0, l1, box.Half);
        var nearest = Vector3.Lerp(l0, l1, t);
        var onBox = Vector3.Clamp(nearest, -box.Half, box.Half);
        var delta = nearest - onBox;
        float distanceSquared = delta.LengthSquared();
        float depth;
        Vector3 localNormal;
        if (distanceSquared > 1e-10f)
        {
            float distance = MathF.Sqrt(distanceSquared);
            localNormal = delta / distance;
            depth = radius - distance;
        }
        else
        {
            depth = LeastFacePush(l0, l1, radius, box.Half, out int axis, out float side);
            localNormal = default;
            localNormal[axis] = side;
            onBox[axis] = side * box.Half[axis];
        }
        normal = Vector3.Transform(localNormal, box.Rotation);
        point = box.Center + Vector3.Transform(onBox, box.Rotation);
        return depth;
    }

    /// <summary>For a segment that reaches into the box: the shortest push out through one of its faces.</summary>
    private static float LeastFacePush(Vector3 l0, Vector3 l1, float radius, Vector3 half, out int axis, out float side)
    {
        float best = float.PositiveInfinity;
        axis = 1;
        side = 1f;
        for (int i = 0; i < 3; i++)
        {
            float low = MathF.Min(l0[i], l1[i]);
            float high = MathF.Max(l0[i], l1[i]);
            float up = half[i] - low + radius;
            float down = high + half[i] + radius;
            if (up < best) { best = up; axis = i; side = 1f; }
            if (down < best) { best = down; axis = i; side = -1f; }
        }
        return best;
    }

    /// <summary>The distance from a point moving along the segment to the box is convex in t, so a golden-section search finds its lowest point.</summary>
    private static float ClosestAlongSegment(Vector3 l0, Vector3 l1, Vector3 half)
    {
        float lo = 0f, hi = 1f;
        float x1 = hi - goldenRatio * (hi - lo), x2 = lo + goldenRatio * (hi - lo);
        float f1 = OutsideSquared(Vector3.Lerp(l0, l1, x1), half), f2 = OutsideSquared(Vector3.Lerp(l0, l1, x2), half);
        for (int i = 0; i < SearchSteps; i++)
        {
            if (f1 <= f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - goldenRatio * (hi - lo);
                f1 = OutsideSquared(Vector3.Lerp(l0, l1, x1), half);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + goldenRatio * (hi - lo);
                f2 = OutsideSquared(Vector3.Lerp(l0, l1, x2), half);
            }
        }
        float t = (lo + hi) * 0.5f;
        // The ends are where the search cannot quite reach.
        float ft = OutsideSquared(Vector3.Lerp(l0, l1, t), half);
        if (OutsideSquared(l0, half) <= ft) return 0f;
        if (OutsideSquared(l1, half) < ft) return 1f;
        return t;
    }

    private static float OutsideSquared(Vector3 local, Vector3 half) => (local - Vector3.Clamp(local, -half, half)).LengthSquared();

    /// <summary>The closest points of two segments: the pair of parameters is clamped to the segments one after the other.</summary>
    public static void ClosestOnSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        const float epsilon = 1e-12f;
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= epsilon && e <= epsilon)
        {
            s = t = 0f;
        }
        else if (a <= epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denominator = a * e - b * b;
                s = denominator > epsilon ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    public static Vector3 ClosestOnSegment(Vector3 p0, Vector3 p1, Vector3 point)
    {
        var axis = p1 - p0;
        float lengthSquared = axis.LengthSquared();
        if (lengthSquared <= 1e-12f) return p0;
        return p0 + axis * Math.Clamp(Vector3.Dot(point - p0, axis) / lengthSquared, 0f, 1f);
    }
}
