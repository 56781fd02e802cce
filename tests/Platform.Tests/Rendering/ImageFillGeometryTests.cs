/*
 * Checks the shapes used to draw partly filled images, in a unit square whose y runs from 0 at the
 * top to 1 at the bottom. RadialFan writes a triangle fan into the caller's array, centre first,
 * and returns the number of points; LinearPortion returns a rectangle. Quarter turns are compared
 * point by point, other amounts by the area FanArea measures.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class ImageFillGeometryTests
{
    /// <summary>
    /// Expected points are flattened into x, y pairs. From the top clockwise the rim runs from
    /// (0.5, 0) over the corner (1, 0) to (1, 0.5); anticlockwise mirrors x.
    /// </summary>
    public static TheoryData<FillOrigin, bool, float[]> QuarterFills => new()
    {
        // Corner-to-corner sweeps of a quarter turn: centre, start, corner, end.
        { FillOrigin.Top, true, [0.5f, 0.5f, 0.5f, 0f, 1f, 0f, 1f, 0.5f] },
        { FillOrigin.Top, false, [0.5f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0.5f] },
        { FillOrigin.Bottom, true, [0.5f, 0.5f, 0.5f, 1f, 0f, 1f, 0f, 0.5f] },
        { FillOrigin.Right, true, [0.5f, 0.5f, 1f, 0.5f, 1f, 1f, 0.5f, 1f] },
        { FillOrigin.Left, false, [0.5f, 0.5f, 0f, 0.5f, 0f, 1f, 0.5f, 1f] },
    };

    [Theory]
    [MemberData(nameof(QuarterFills))]
    public void A_quarter_radial_fill_covers_the_quadrant_after_its_origin(FillOrigin origin, bool clockwise, float[] expected)
    {
        var points = new Vector2[ImageFillGeometry.MaxFanPoints];
        var count = ImageFillGeometry.RadialFan(origin, clockwise, 0.25f, points);

        Assert.Equal(expected.Length / 2, count);
        for (var i = 0; i < count; i++)
        {
            Assert.Equal(expected[i * 2], points[i].X, 4);
            Assert.Equal(expected[i * 2 + 1], points[i].Y, 4);
        }
    }

    [Theory]
    [InlineData(FillOrigin.Bottom, true)]
    [InlineData(FillOrigin.Right, false)]
    [InlineData(FillOrigin.Top, true)]
    [InlineData(FillOrigin.Left, false)]
    public void Each_eighth_of_a_turn_adds_an_eighth_of_the_area(FillOrigin origin, bool clockwise)
    {
        var points = new Vector2[ImageFillGeometry.MaxFanPoints];
        for (var eighths = 1; eighths <= 8; eighths++)
        {
            var count = ImageFillGeometry.RadialFan(origin, clockwise, eighths / 8f, points);
            // An eighth of a turn spans a right triangle from the middle of an edge to a corner,
            // with legs of 0.5, so its area is 0.5 * 0.5 / 2 = 0.125. This holds because the
            // amounts start at an edge middle; between these steps, area and angle do not grow
            // evenly.
            Assert.Equal(eighths / 8f, FanArea(points.AsSpan(0, count)), 3);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    public void Nothing_filled_gives_no_points(float amount)
    {
        Assert.Equal(0, ImageFillGeometry.RadialFan(FillOrigin.Top, true, amount, new Vector2[ImageFillGeometry.MaxFanPoints]));
    }

    [Fact]
    public void Radial_fill_needs_room_for_every_point()
    {
        // A full turn needs at least the centre and the four corners, five points, so an array of
        // four is too small.
        Assert.Throws<ArgumentException>(() => ImageFillGeometry.RadialFan(FillOrigin.Top, true, 1f, new Vector2[4]));
    }

    /// <summary>
    /// Filling from the far side moves the start: 0.3 from the right begins at 1 - 0.3 = 0.7. An
    /// amount of 1.5 is clamped to the whole square.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.3f, 0f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.3f, 0.7f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.25f, 0f, 0.75f, 1f, 0.25f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.25f, 0f, 0f, 1f, 0.25f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 1.5f, 0f, 0f, 1f, 1f)]
    public void Linear_fills_keep_the_part_next_to_their_origin(FillMethod method, FillOrigin origin, float amount, float x, float y, float width, float height)
    {
        var part = ImageFillGeometry.LinearPortion(method, origin, amount);
        Assert.Equal(new RectF(x, y, width, height), part);
    }

    /// <summary>Shoelace area of a fan whose first point is its centre.</summary>
    private static float FanArea(ReadOnlySpan<Vector2> fan)
    {
        var area = 0f;
        // Each triangle joins the centre to two neighbouring rim points, so the loop stops one
        // short of the end, and fewer than three points give 0.
        for (var i = 1; i < fan.Length - 1; i++)
        {
            var a = fan[i] - fan[0];
            var b = fan[i + 1] - fan[0];
            // The cross product's sign depends on the sweep direction; taking it per triangle as
            // an absolute value lets both directions share this helper.
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) * 0.5f;
        }

        return area;
    }
}
