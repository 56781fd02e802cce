using Platform.Art;
using static Platform.Tests.Art.ArtFixtures;

namespace Platform.Tests.Art;

public class SpriteRasterizerTests
{
    // A 20x20 canvas; the rect spans x 4.5..15.5 and y 0..10 (the bottom half, i.e. rows 10..19).
    private const string HalfRect = """
        { "width": 20, "height": 20, "layers": [
          { "shape": "rect", "center": [0.5, 0.25], "size": [0.55, 0.5], "color": "#ff0000" } ] }
        """;

    [Theory]
    [InlineData(10, 15, 255)] // middle of the rect
    [InlineData(10, 5, 0)]    // top half stays empty: rows run top first, y runs up
    [InlineData(0, 19, 0)]    // bottom-left corner, outside
    [InlineData(15, 15, 128)] // pixel centre right on the edge: half covered
    [InlineData(14, 15, 255)]
    [InlineData(16, 15, 0)]
    public void Rect_covers_inside_antialiases_its_edge_and_leaves_outside_empty(int column, int row, int alpha)
    {
        var pixel = At(Draw(HalfRect), column, row);
        Assert.InRange(pixel.A, alpha - 1, alpha + 1);
        if (pixel.A > 0) Assert.Equal((255, 0, 0), (pixel.R, pixel.G, pixel.B));
    }

    [Theory]
    [InlineData(0, 0, 10, 19, 10)]   // left to right
    [InlineData(90, 10, 19, 10, 0)]  // bottom to top
    public void Linear_gradient_runs_from_the_colour_to_the_far_colour_along_its_angle(float angle, int nearColumn, int nearRow, int farColumn, int farRow)
    {
        var image = Draw($$"""
            { "width": 20, "height": 20, "layers": [
              { "shape": "rect", "size": [1, 1], "color": "#ff0000",
                "gradient": { "type": "linear", "angle": {{angle}}, "to": "#0000ff" } } ] }
            """);
        var near = At(image, nearColumn, nearRow);
        var far = At(image, farColumn, farRow);
        Assert.True(near.R > 240 && near.B < 15, $"near end {near}");
        Assert.True(far.B > 240 && far.R < 15, $"far end {far}");
    }

    [Fact]
    public void Radial_gradient_fading_to_its_default_keeps_the_colour_and_drops_the_alpha()
    {
        var image = Draw("""
            { "width": 21, "height": 21, "layers": [
              { "shape": "circle", "size": [1, 1], "color": "#00ff00", "gradient": { "type": "radial" } } ] }
            """);
        Assert.Equal((0, 255, 0, 255), (At(image, 10, 10).R, At(image, 10, 10).G, At(image, 10, 10).B, At(image, 10, 10).A));
        var nearEdge = At(image, 10, 1);
        Assert.Equal((0, 255, 0), (nearEdge.R, nearEdge.G, nearEdge.B));
        Assert.InRange(nearEdge.A, 1, 40);
    }

    [Fact]
    public void Outline_is_a_band_inside_the_edge()
    {
        // Circle of radius 16 about (20, 20) with a 4 px outline: the band is 12..16 px from the middle.
        var image = Draw("""
            { "width": 40, "height": 40, "layers": [
              { "shape": "circle", "size": [0.8, 0.8], "color": "#ffffff", "outline": { "color": "#000000", "width": 4 } } ] }
            """);
        Assert.Equal((255, 255, 255, 255), At(image, 20, 20));
        Assert.Equal((255, 255, 255, 255), At(image, 20 + 10, 20));
        Assert.Equal((0, 0, 0, 255), At(image, 20 + 13, 20));
        Assert.Equal(0, At(image, 20 + 17, 20).A);
    }

    [Theory]
    [InlineData("\"mirrorX\": true", 15, 10, 255)]  // the copy about the centre line
    [InlineData("\"mirrorX\": false", 15, 10, 0)]
    [InlineData("\"blend\": \"normal\"", 4, 2, 255)]
    [InlineData("\"blend\": \"erase\"", 4, 10, 0)]  // punches through the base
    [InlineData("\"blend\": \"atop\"", 4, 10, 255)] // paints where the base is...
    [InlineData("\"blend\": \"atop\"", 4, 2, 0)]    // ...and nowhere else
    [InlineData("\"blend\": \"erase\", \"invert\": true", 9, 10, 0)]   // clips the base to the shape...
    [InlineData("\"blend\": \"erase\", \"invert\": true", 4, 10, 255)] // ...keeping what is inside it
    public void Layer_options_change_where_the_second_shape_lands(string option, int column, int row, int alpha)
    {
        // Base: x 0..10, rows 7..12. Second: x 1..7, rows 1..14, on the left of the centre line.
        var image = Draw($$"""
            { "width": 20, "height": 20, "layers": [
              { "shape": "rect", "center": [0.25, 0.5], "size": [0.5, 0.3], "color": "#808080" },
              { "shape": "rect", "center": [0.2, 0.6], "size": [0.3, 0.7], "color": "#ff0000", {{option}} } ] }
            """);
        Assert.Equal(alpha, At(image, column, row).A);
    }

    [Theory]
    [InlineData("\"shape\": \"ring\", \"size\": [0.8, 0.8], \"inner\": 0.5", 20, 20, 0)]  // the hole
    [InlineData("\"shape\": \"ring\", \"size\": [0.8, 0.8], \"inner\": 0.5", 32, 20, 255)] // the band, 12 px out
    [InlineData("\"shape\": \"heart\", \"size\": [0.8, 0.8]", 20, 22, 255)]
    [InlineData("\"shape\": \"heart\", \"size\": [0.8, 0.8]", 20, 6, 0)]    // the notch between the lobes
    [InlineData("\"shape\": \"heart\", \"size\": [0.8, 0.8]", 12, 8, 255)]  // a lobe
    [InlineData("\"shape\": \"star\", \"size\": [0.8, 0.8], \"count\": 5", 20, 7, 255)]  // the top point
    [InlineData("\"shape\": \"star\", \"size\": [0.8, 0.8], \"count\": 5", 12, 8, 0)]    // between two points
    [InlineData("\"shape\": \"leaf\", \"size\": [0.8, 0.3]", 20, 20, 255)]
    [InlineData("\"shape\": \"leaf\", \"size\": [0.8, 0.3]", 6, 16, 0)]     // the pointed end stays thin
    [InlineData("\"shape\": \"polygon\", \"points\": [[0.1, 0.1], [0.9, 0.1], [0.5, 0.5], [0.9, 0.9], [0.1, 0.9]]", 10, 20, 255)]
    [InlineData("\"shape\": \"polygon\", \"points\": [[0.1, 0.1], [0.9, 0.1], [0.5, 0.5], [0.9, 0.9], [0.1, 0.9]]", 32, 20, 0)] // the concave bite
    [InlineData("\"shape\": \"polygon\", \"points\": [[0.1, 0.1], [0.9, 0.1], [0.9, 0.1], [0.5, 0.9], [0.1, 0.1]]", 20, 20, 255)] // repeated points
    [InlineData("\"shape\": \"line\", \"points\": [[0.2, 0.5], [0.2, 0.5], [0.8, 0.5]], \"width\": 6", 20, 20, 255)]
    [InlineData("\"shape\": \"line\", \"points\": [[0.2, 0.5], [0.8, 0.5]], \"width\": 6", 20, 22, 255)]
    [InlineData("\"shape\": \"line\", \"points\": [[0.2, 0.5], [0.8, 0.5]], \"width\": 6", 20, 24, 0)]
    // Dashes of 8 px with gaps of 8 px from x 4: dashes over 4..12 and 20..28, each with a 2 px round cap.
    [InlineData("\"shape\": \"line\", \"points\": [[0.1, 0.5], [0.9, 0.5]], \"width\": 4, \"dash\": [8, 8]", 8, 20, 255)]
    [InlineData("\"shape\": \"line\", \"points\": [[0.1, 0.5], [0.9, 0.5]], \"width\": 4, \"dash\": [8, 8]", 16, 20, 0)]
    [InlineData("\"shape\": \"line\", \"points\": [[0.1, 0.5], [0.9, 0.5]], \"width\": 4, \"dash\": [8, 8]", 24, 20, 255)]
    // A 12 px dash that turns the corner at (20, 4): 8 px along the bottom, then 4 px up; then a 20 px gap.
    [InlineData("\"shape\": \"line\", \"points\": [[0.3, 0.1], [0.5, 0.1], [0.5, 0.9]], \"width\": 2, \"dash\": [12, 20]", 20, 33, 255)]
    [InlineData("\"shape\": \"line\", \"points\": [[0.3, 0.1], [0.5, 0.1], [0.5, 0.9]], \"width\": 2, \"dash\": [12, 20]", 20, 28, 0)]
    [InlineData("\"shape\": \"rect\", \"size\": [0.5, 0.1], \"rotation\": 90", 20, 12, 255)] // turned upright
    [InlineData("\"shape\": \"rect\", \"size\": [0.5, 0.1], \"rotation\": 90", 6, 20, 0)]
    public void Shape_covers_where_it_should(string shape, int column, int row, int alpha)
    {
        // 40x40 canvas centred at (20, 20); rows count from the top.
        var image = Draw($$"""{ "width": 40, "height": 40, "layers": [ { {{shape}}, "color": "#ffffff" } ] }""");
        Assert.Equal(alpha, At(image, column, row).A);
    }

    [Fact]
    public void Wrapped_recipe_brings_a_shape_crossing_the_right_edge_back_on_the_left()
    {
        const string Recipe = """
            { "width": 20, "height": 20, "wrap": WRAP, "layers": [
              { "shape": "circle", "center": [1, 0.5], "size": [0.4, 0.4], "color": "#ffffff" } ] }
            """;
        Assert.Equal(255, At(Draw(Recipe.Replace("WRAP", "true")), 1, 10).A);
        Assert.Equal(0, At(Draw(Recipe.Replace("WRAP", "false")), 1, 10).A);
    }

    [Fact]
    public void Same_recipe_draws_the_same_bytes_every_time()
    {
        const string Scattered = """
            { "width": 32, "height": 32, "wrap": true, "layers": [
              { "shape": "leaf", "size": [0.2, 0.08], "color": "#33aa33", "softness": 1.5,
                "scatter": { "count": 25, "seed": 7, "scale": [0.5, 1.5], "turn": [0, 180] } } ] }
            """;
        Assert.Equal(Draw(Scattered).Pixels, Draw(Scattered).Pixels);
        Assert.NotEqual(Draw(Scattered).Pixels, Draw(Scattered.Replace("\"seed\": 7", "\"seed\": 8")).Pixels);
    }
}
