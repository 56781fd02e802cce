/*
 * Feeds faulty recipes to the reader, and one to the rasterizer, and checks that the
 * SpriteRecipeException says where the fault is. Recipe, Layer and Field are compared as values
 * and the message as text, so rewording a message can break these tests. Layer is a zero-based
 * index, or null when the fault belongs to the recipe as a whole.
 */
using Platform.Art;

namespace Platform.Tests.Art;

public class SpriteRecipeErrorTests
{
    /// <summary>
    /// A valid layer. It stands in front of a bad layer to prove that the index is reported
    /// properly, and fills LAYER so that the field under test is the only fault.
    /// </summary>
    private const string Good = """{ "shape": "circle", "size": [0.5, 0.5], "color": "#ffffff" }""";

    /// <summary>
    /// Each row gives the bad layer, its index, the field and a piece of the message. Nested fields
    /// are reported by a dotted path such as outline.width. A layer's name, like 'shine', appears
    /// in addition to its index, not in place of it.
    /// </summary>
    [Theory]
    [InlineData("""{ "shape": "blob", "color": "#ffffff" }""", 1, "shape", "'blob' is not one of")]
    [InlineData("""{ "shape": "circle", "color": "#12345" }""", 1, "color", "#RRGGBB")]
    [InlineData("""{ "shape": "circle", "color": [1, 0] }""", 1, "color", "[r, g, b, a]")]
    [InlineData("""{ "shape": "circle", "color": [2, 0, 0] }""", 1, "color", "0..1")]
    [InlineData("""{ "shape": "circle", "colour": "#ffffff" }""", 1, "colour", "no such field")]
    [InlineData("""{ "shape": "triangle", "points": [[0, 0], [1, 1]] }""", 1, "points", "exactly 3")]
    [InlineData("""{ "shape": "line", "points": [[0, 0], [1, 1]], "width": 0 }""", 1, "width", "above 0")]
    [InlineData("""{ "shape": "rect", "size": [0.5, 0] }""", 1, "size", "above 0")]
    [InlineData("""{ "shape": "circle", "dash": [4, 4] }""", 1, "dash", "only a line")]
    [InlineData("""{ "shape": "line", "points": [[0, 0], [1, 1]], "dash": [4, 0] }""", 1, "dash", "both above 0")]
    [InlineData("""{ "name": "shine", "shape": "ring", "inner": 1 }""", 1, "inner", "layer 'shine'")]
    [InlineData("""{ "shape": "circle", "outline": { "width": -1 } }""", 1, "outline.width", "above 0")]
    [InlineData("""{ "shape": "circle", "gradient": { "type": "conic" } }""", 1, "gradient.type", "'conic'")]
    [InlineData("""{ "shape": "circle", "blend": "screen" }""", 1, "blend", "'screen'")]
    [InlineData("""{ "shape": "circle", "opacity": "half" }""", 1, "opacity", "wrong kind")]
    public void Bad_layer_is_refused_naming_recipe_layer_and_field(string badLayer, int layer, string field, string problem)
    {
        // With two dollar signs only double braces insert a value, so the single ones stay JSON.
        var json = $$"""{ "width": 32, "height": 32, "layers": [ {{Good}}, {{badLayer}} ] }""";
        var error = Assert.Throws<SpriteRecipeException>(() => SpriteRecipeReader.Parse(json, "broken_thing"));
        Assert.Equal(("broken_thing", layer, field), (error.Recipe, error.Layer, error.Field));
        // The fixed opening lets an author find the fault from the message alone; the problem text
        // follows the colon.
        Assert.StartsWith($"Sprite recipe 'broken_thing', layer {layer}, field '{field}': ", error.Message);
        Assert.Contains(problem, error.Message);
    }

    /// <summary>
    /// The row with empty layers has no LAYER to replace and is parsed as written. The row with
    /// 32.5 shows that a size must be a whole number.
    /// </summary>
    [Theory]
    [InlineData("""{ "width": 0, "height": 32, "layers": [ LAYER ] }""", "width")]
    [InlineData("""{ "width": 32, "height": 32, "filter": "nearest", "layers": [ LAYER ] }""", "filter")]
    [InlineData("""{ "width": 32, "height": 32, "pivot": [0.5, 2], "layers": [ LAYER ] }""", "pivot")]
    [InlineData("""{ "width": 32, "height": 32, "layers": [] }""", "layers")]
    [InlineData("""{ "width": 32.5, "height": 32, "layers": [ LAYER ] }""", "width")]
    public void Bad_recipe_field_is_refused_naming_the_field(string json, string field)
    {
        var error = Assert.Throws<SpriteRecipeException>(() => SpriteRecipeReader.Parse(json.Replace("LAYER", Good), "broken_thing"));
        Assert.Equal((null, field), (error.Layer, error.Field));
        // "field" follows the recipe name directly, with no layer in between.
        Assert.StartsWith("Sprite recipe 'broken_thing', field", error.Message);
    }

    /// <summary>
    /// The first canvas has 4096 * 2048 = 8388608 pixels, twice the limit, and is reported on width
    /// although height counts as well. The second has 2048 * 2048 = 4194304, exactly the limit, so
    /// it passes that check and is refused for the work of 10000 canvas-wide circles. That cost is
    /// reported on layers as a whole, without an index.
    /// </summary>
    [Theory]
    [InlineData("""{ "width": 4096, "height": 2048, "layers": [ LAYER ] }""", "width", "a 4096x2048 canvas has 8388608 pixels, more than the limit of 4194304")]
    [InlineData("""{ "width": 2048, "height": 2048, "layers": [ { "shape": "circle", "size": [1, 1], "scatter": { "count": 10000 } } ] }""",
        "layers", "pixel tests, more than the limit of 1000000000")]
    public void A_recipe_too_costly_to_draw_is_refused_naming_the_limit(string json, string field, string problem)
    {
        // Parse itself refuses, so no pixel buffer has to be drawn to find out.
        var error = Assert.Throws<SpriteRecipeException>(() => SpriteRecipeReader.Parse(json.Replace("LAYER", Good), "huge_thing"));
        Assert.Equal((null, field), (error.Layer, error.Field));
        Assert.StartsWith($"Sprite recipe 'huge_thing', field '{field}': ", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void Malformed_json_names_the_recipe_and_the_line()
    {
        // The colon after "height" is missing on the third line. The message counts lines from 1.
        var error = Assert.Throws<SpriteRecipeException>(() => SpriteRecipeReader.Parse("{\n \"width\": 32,\n \"height\" 32 }", "broken_thing"));
        Assert.Contains("Sprite recipe 'broken_thing'", error.Message);
        Assert.Contains("line 3", error.Message);
    }

    [Fact]
    public void Recipe_built_in_code_is_checked_before_drawing()
    {
        // The polygon has no points. This recipe skips Parse, so Rasterize has to run the checks
        // itself and report the same layer index and field.
        var recipe = new SpriteRecipe { width = 8, height = 8, layers = { new SpriteLayer { shape = "polygon" } } };
        var error = Assert.Throws<SpriteRecipeException>(() => SpriteRasterizer.Rasterize(recipe, "made_in_code"));
        Assert.Equal((0, "points"), (error.Layer, error.Field));
    }
}
