using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// The visible part of a partly filled image, in unit coordinates of its rectangle
/// ((0,0) top-left, (1,1) bottom-right, y down), so the same shape serves positions and uvs.
/// </summary>
public static class ImageFillGeometry
{
    /// <summary>The most points <see cref="RadialFan"/> writes: centre, start, four corners, end.</summary>
    public const int MaxFanPoints = 7;

    /// <summary>The filled part of a horizontal or vertical fill.</summary>
    public static RectF LinearPortion(FillMethod method, FillOrigin origin, float amount)
    {
        var a = Math.Clamp(amount, 0f, 1f);
        if (method == FillMethod.Horizontal)
        {
            return origin == FillOrigin.Right ? new RectF(1f - a, 0f, a, 1f) : new RectF(0f, 0f, a, 1f);
        }

        if (method == FillMethod.Vertical)
        {
            return origin == FillOrigin.Top ? new RectF(0f, 0f, 1f, a) : new RectF(0f, 1f - a, 1f, a);
        }

        throw new ArgumentException($"{method} is not a linear fill.", nameof(method));
    }

    /// <summary>
    /// The filled part of a 360° radial fill as a triangle fan: points[0] is the centre, then the
    /// outline from the middle of the origin edge, through the corners passed, to where the
    /// sweep ends. Returns the point count; 0 when nothing is filled.
    /// </summary>
    public static int RadialFan(FillOrigin origin, bool clockwise, float amount, Span<Vector2> points)
    {
        if (points.Length < MaxFanPoints)
        {
            throw new ArgumentException($"A radial fill needs room for {MaxFanPoints} points.", nameof(points));
        }

        var sweep = Math.Clamp(amount, 0f, 1f) * MathF.Tau;
        if (sweep <= 0f)
        {
            return 0;
        }

        var start = origin switch
        {
            FillOrigin.Bottom => new Vector2(0f, 1f),
            FillOrigin.Right => new Vector2(1f, 0f),
            FillOrigin.Top => new Vector2(0f, -1f),
            _ => new Vector2(-1f, 0f),
        };

        // With y down, a positive rotation turns clockwise on screen.
        var sign = clockwise ? 1f : -1f;
        var count = 0;
        points[count++] = new Vector2(0.5f, 0.5f);
        points[count++] = OnEdge(start, 0f);
        for (var corner = 1; corner <= 7; corner += 2)
        {
            var angle = corner * MathF.PI / 4f;
            if (angle >= sweep)
            {
                break;
            }

            points[count++] = OnEdge(start, sign * angle);
        }

        points[count++] = OnEdge(start, sign * sweep);
        return count;
    }

    /// <summary>Where a ray from the centre, turned from <paramref name="start"/>, leaves the unit square.</summary>
    private static Vector2 OnEdge(Vector2 start, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        var direction = new Vector2(start.X * cos - start.Y * sin, start.X * sin + start.Y * cos);
        var reach = 0.5f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        return new Vector2(0.5f, 0.5f) + direction * reach;
    }
}
