/*
 * Measures the signed distance to a thick path as the smallest distance to a segment's centre
 * line, less half the line width. Both constructors end in the list one, which prepares a start,
 * an edge and an inverse squared length per segment so that Distance does not divide for each
 * pixel. The three arrays run in parallel, one index standing for the same segment in each.
 */
using System.Numerics;

namespace Platform.Art;

/// <summary>A path of straight segments with round caps and joins, or loose pieces (the dashes of a dashed line).</summary>
internal sealed class PolylineGeometry : ShapeGeometry
{
    private readonly Vector2[] starts;
    private readonly Vector2[] edges;
    private readonly float[] inverseLengthsSquared;
    private readonly float halfWidth;

    public PolylineGeometry(Vector2[] points, Vector2 halfExtent, float width, bool closed)
        : this(Segments(points, closed), halfExtent, width)
    {
    }

    public PolylineGeometry(List<(Vector2 From, Vector2 To)> pieces, Vector2 halfExtent, float width)
    {
        starts = new Vector2[pieces.Count];
        edges = new Vector2[pieces.Count];
        inverseLengthsSquared = new float[pieces.Count];
        for (var i = 0; i < pieces.Count; i++)
        {
            starts[i] = pieces[i].From;
            edges[i] = pieces[i].To - pieces[i].From;
            var lengthSquared = edges[i].LengthSquared();
            // A piece with equal ends gets 0 here, so Distance treats it as a round dot instead of
            // dividing by zero.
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
            // Clamping to the segment's ends is what rounds the caps: from (0,0) to (10,0), the
            // point (13,4) projects to 1.3, is held at 1 and lies 5 from the end.
            var along = Math.Clamp(Vector2.Dot(toPoint, edges[i]) * inverseLengthsSquared[i], 0f, 1f);
            nearest = MathF.Min(nearest, (toPoint - edges[i] * along).LengthSquared());
        }
        return MathF.Sqrt(nearest) - halfWidth;
    }

    private static List<(Vector2, Vector2)> Segments(Vector2[] points, bool closed)
    {
        // Closing adds the segment from the last point back to the first: four points give four
        // segments closed, three open.
        var count = closed ? points.Length : points.Length - 1;
        var segments = new List<(Vector2, Vector2)>(count);
        for (var i = 0; i < count; i++) segments.Add((points[i], points[(i + 1) % points.Length]));
        return segments;
    }
}
