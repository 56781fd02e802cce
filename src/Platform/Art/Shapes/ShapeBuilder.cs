/*
 * Converts one layer into pixel geometry plus the centre and rotation at which to paint it. Named
 * shapes take their place from the layer's center and size, while the remaining ones go through
 * FromPoints, which derives both from the bounds of the points. Either way the geometry is built
 * around the origin, because ShapeGeometry measures from the shape's own middle. Layers must be
 * validated first: FromPoints reads the points without checking for null or an empty array.
 */
using System.Numerics;

namespace Platform.Art;

/// <summary>A layer's shape in pixels, placed by its middle and turn on the canvas.</summary>
internal readonly record struct PlacedShape(ShapeGeometry Geometry, Vector2 Center, float RotationDegrees);

/// <summary>Turns a layer's canvas-fraction fields into pixel geometry.</summary>
internal static class ShapeBuilder
{
    private const int CurveSteps = 8;
    /// <summary>
    /// Must stay even: Leaf fills two halves of this many points, and an odd number would leave the
    /// last one at the origin.
    /// </summary>
    private const int OutlineSamples = 96;

    public static PlacedShape Build(SpriteLayer layer, int width, int height)
    {
        var canvas = new Vector2(width, height);
        var center = layer.center * canvas;
        var half = layer.size * canvas * 0.5f;
        switch (layer.shape)
        {
            case SpriteNames.Circle:
                // Only the width counts, so the circle stays round on a canvas that is not square:
                // size 0.5 on 200x100 gives a radius of 50.
                return new(new EllipseGeometry(new Vector2(half.X)), center, layer.rotation);
            case SpriteNames.Ellipse:
                return new(new EllipseGeometry(half), center, layer.rotation);
            case SpriteNames.Rect:
                return new(new BoxGeometry(half, 0f), center, layer.rotation);
            case SpriteNames.RoundRect:
                // Twice the smaller half is the shorter side, so half (40, 20) with radius 0.25
                // gives corners of 10 pixels.
                return new(new BoxGeometry(half, layer.radius * 2f * MathF.Min(half.X, half.Y)), center, layer.rotation);
            case SpriteNames.Ring:
                return new(new RingGeometry(half, layer.inner), center, layer.rotation);
            case SpriteNames.Star:
                // The extent stays the layer's box even where the corners fall short of it: a
                // five-pointed star reaches only about 0.81 of the way down.
                return new(new PolygonGeometry(Star(half, layer.count, layer.inner), half), center, layer.rotation);
            case SpriteNames.Heart:
                return new(new PolygonGeometry(FitTo(Heart(), half), half), center, layer.rotation);
            case SpriteNames.Leaf:
                return new(new PolygonGeometry(Leaf(half), half), center, layer.rotation);
            default:
                return FromPoints(layer, canvas);
        }
    }

    private static PlacedShape FromPoints(SpriteLayer layer, Vector2 canvas)
    {
        // Shapes that are not lines count as closed whatever the flag says, so a smoothed polygon
        // also curves between its last and first points.
        var closed = layer.closed || !SpriteRecipeValidator.IsLine(layer.shape);
        // A new array, because the recentring below writes in place and the layer's own points
        // must remain canvas fractions.
        var path = new Vector2[layer.points!.Length];
        for (var i = 0; i < path.Length; i++) path[i] = layer.points[i] * canvas;
        if (layer.smooth) path = CatmullRom(path, closed);

        // Bounds are taken after smoothing, since the curve can swing outside the points it passes
        // through.
        var min = path[0];
        var max = path[0];
        foreach (var p in path)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var middle = (min + max) * 0.5f;
        for (var i = 0; i < path.Length; i++) path[i] -= middle;
        // A level or upright line has no extent on one axis; half a pixel keeps both above zero.
        var half = Vector2.Max((max - min) * 0.5f, new Vector2(0.5f));

        ShapeGeometry geometry = !SpriteRecipeValidator.IsLine(layer.shape) ? new PolygonGeometry(path, half)
            : layer.dash is { } dash ? new PolylineGeometry(Dashes(path, layer.closed, dash.X, dash.Y), half, layer.width)
            : new PolylineGeometry(path, half, layer.width, layer.closed);
        return new(geometry, middle, layer.rotation);
    }

    /// <summary>Cuts a path into dash pieces measured along its length; a dash that turns a corner keeps both parts.</summary>
    private static List<(Vector2 From, Vector2 To)> Dashes(Vector2[] path, bool closed, float dash, float gap)
    {
        var pieces = new List<(Vector2, Vector2)>();
        var segments = closed ? path.Length : path.Length - 1;
        // The dash state outlives each segment so the pattern runs on around corners. With dash 6
        // and gap 4 on two segments of 8, the first holds a dash at 0..6 and half the gap, the
        // second the other half and a dash at 2..8.
        var inDash = true;
        var left = dash;
        for (var i = 0; i < segments; i++)
        {
            var from = path[i];
            var to = path[(i + 1) % path.Length];
            var length = Vector2.Distance(from, to);
            var done = 0f;
            // The tolerance drops slivers left by rounding and skips segments of no length, so the
            // divisions by length below never see zero. Dash and gap must not both be zero, or
            // done would stop advancing.
            while (length - done > 1e-4f)
            {
                var step = MathF.Min(left, length - done);
                if (inDash) pieces.Add((Vector2.Lerp(from, to, done / length), Vector2.Lerp(from, to, (done + step) / length)));
                done += step;
                left -= step;
                if (left <= 1e-4f)
                {
                    inDash = !inDash;
                    left = inDash ? dash : gap;
                }
            }
        }
        return pieces;
    }

    /// <summary>A curve through every point; an open one starts and ends on its end points.</summary>
    private static Vector2[] CatmullRom(Vector2[] points, bool closed)
    {
        var n = points.Length;
        var segments = closed ? n : n - 1;
        var curve = new List<Vector2>(segments * CurveSteps + 1);
        // Neighbours past the ends wrap on a closed path (with n = 4, -1 becomes 3) and repeat the
        // end point on an open one. The second modulo is needed because % keeps the minus sign.
        Vector2 At(int i) => closed ? points[((i % n) + n) % n] : points[Math.Clamp(i, 0, n - 1)];
        for (var s = 0; s < segments; s++)
        {
            var p0 = At(s - 1);
            var p1 = At(s);
            var p2 = At(s + 1);
            var p3 = At(s + 2);
            for (var k = 0; k < CurveSteps; k++)
            {
                var t = k / (float)CurveSteps;
                var t2 = t * t;
                var t3 = t2 * t;
                // At t = 0 this reduces to p1, so the curve passes through each given point; at t
                // = 1 it would give p2, which the next segment adds itself.
                curve.Add(0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3));
            }
        }
        // The loop stops short of t = 1, so an open curve still lacks its last point; a closed one
        // returns to its first, already in the list.
        if (!closed) curve.Add(points[n - 1]);
        return curve.ToArray();
    }

    /// <summary>Corners alternate between the box's edge and the inner ratio, the first pointing straight up.</summary>
    private static Vector2[] Star(Vector2 half, int count, float inner)
    {
        var corners = new Vector2[count * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            // Corners are half a point's turn apart: with count 5 they stand at 90, 126, 162
            // degrees and so on.
            var angle = MathF.PI / 2f + i * MathF.PI / count;
            var reach = i % 2 == 0 ? 1f : inner;
            corners[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * half * reach;
        }
        return corners;
    }

    /// <summary>The classic heart curve, point down.</summary>
    private static Vector2[] Heart()
    {
        var outline = new Vector2[OutlineSamples];
        for (var i = 0; i < outline.Length; i++)
        {
            var t = i * 2f * MathF.PI / outline.Length;
            var s = MathF.Sin(t);
            // The curve has its own units, from the notch at (0, 5) to the tip at (0, -17), so
            // Build passes it through FitTo.
            outline[i] = new Vector2(16f * s * s * s, 13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t));
        }
        return outline;
    }

    /// <summary>A lens pointed at both ends of its width.</summary>
    private static Vector2[] Leaf(Vector2 half)
    {
        var outline = new Vector2[OutlineSamples];
        // The upper edge runs left to right and the lower one back, forming a single loop. Each
        // leaves out its end point because the other starts there.
        var side = OutlineSamples / 2;
        for (var i = 0; i < side; i++)
        {
            var u = i / (float)side;
            var bulge = MathF.Sin(MathF.PI * u) * half.Y;
            outline[i] = new Vector2(-half.X + 2f * half.X * u, bulge);
            outline[i + side] = new Vector2(half.X - 2f * half.X * u, -bulge);
        }
        return outline;
    }

    /// <summary>
    /// Recentres and stretches the outline in place until its bounds are exactly plus and minus
    /// half. The axes scale separately, so proportions follow the layer's size; the outline must
    /// have some width and height to divide by.
    /// </summary>
    private static Vector2[] FitTo(Vector2[] outline, Vector2 half)
    {
        var min = outline[0];
        var max = outline[0];
        foreach (var p in outline)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var middle = (min + max) * 0.5f;
        var scale = half / ((max - min) * 0.5f);
        for (var i = 0; i < outline.Length; i++) outline[i] = (outline[i] - middle) * scale;
        return outline;
    }
}
