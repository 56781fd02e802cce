/*
 * Rejects a recipe by throwing SpriteRecipeException at the first check that fails, so the order
 * of the checks decides which fault is reported. Validate tests the recipe-wide fields, then
 * passes each layer with its index to ValidateLayer, and runs SpriteRecipeLimits.Check last, on a
 * recipe whose fields have already passed. Errors that Validate raises itself carry a null layer
 * index, those from ValidateLayer the layer's position counted from 0. Returning normally is the
 * only sign of success.
 */
namespace Platform.Art;

/// <summary>Checks a recipe before drawing, whoever read it, and names the first field at fault.</summary>
public static class SpriteRecipeValidator
{
    /// <summary>
    /// Inclusive for both sides: 4096 passes and 4097 fails.
    /// </summary>
    public const int MaxSide = 4096;

    public static void Validate(SpriteRecipe recipe, string recipeName)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        SpriteRecipeException Fail(string field, string problem) => new(recipeName, null, field, problem);

        if (recipe.width < 1 || recipe.width > MaxSide) throw Fail("width", $"{recipe.width} is not a width of 1..{MaxSide} pixels");
        if (recipe.height < 1 || recipe.height > MaxSide) throw Fail("height", $"{recipe.height} is not a height of 1..{MaxSide} pixels");
        // Negating the wanted condition also rejects NaN, for which such a comparison is false; a
        // test for <= 0 would let it through. The float checks on layers rely on the same form.
        if (!(recipe.pixelsPerUnit > 0f)) throw Fail("pixelsPerUnit", "must be above 0");
        if (!InUnit(recipe.pivot.X) || !InUnit(recipe.pivot.Y)) throw Fail("pivot", "both parts must be within 0..1");
        CheckWord(recipe.filter, SpriteNames.Filters, () => Fail("filter", Expected(recipe.filter, SpriteNames.Filters)));
        if (recipe.layers is null || recipe.layers.Count == 0) throw Fail("layers", "a recipe needs at least one layer");
        for (var i = 0; i < recipe.layers.Count; i++) ValidateLayer(recipe.layers[i], recipeName, i);
        SpriteRecipeLimits.Check(recipe, recipeName);
    }

    private static void ValidateLayer(SpriteLayer? layer, string recipeName, int index)
    {
        if (layer is null) throw new SpriteRecipeException(recipeName, index, null, "the layer is null");
        // Reads layer.name, so the null check has to come before any use.
        SpriteRecipeException Fail(string field, string problem) =>
            new(recipeName, index, field, layer.name is null ? problem : $"{problem} (layer '{layer.name}')");

        // The shape comes before the rules that branch on it: PointCount gives 0 for an unknown
        // word, which would then be judged by its size.
        CheckWord(layer.shape, SpriteNames.Shapes, () => Fail("shape", Expected(layer.shape, SpriteNames.Shapes)));
        CheckWord(layer.blend, SpriteNames.Blends, () => Fail("blend", Expected(layer.blend, SpriteNames.Blends)));
        if (!layer.color.IsInRange) throw Fail("color", "channels must be within 0..1");
        if (!(layer.opacity >= 0f && layer.opacity <= 1f)) throw Fail("opacity", "must be within 0..1");
        if (!(layer.softness >= 0f)) throw Fail("softness", "must not be negative");

        var needsPoints = PointCount(layer.shape);
        if (needsPoints > 0)
        {
            if (layer.points is null) throw Fail("points", $"a {layer.shape} needs points");
            // A triangle takes exactly 3 points, the others a minimum: a polygon of 5 passes, a
            // triangle of 4 and a line of 1 fail.
            if (layer.shape == SpriteNames.Triangle ? layer.points.Length != 3 : layer.points.Length < needsPoints)
                throw Fail("points", $"a {layer.shape} needs {(layer.shape == SpriteNames.Triangle ? "exactly" : "at least")} {needsPoints} points, not {layer.points.Length}");
        }
        else if (!(layer.size.X > 0f) || (layer.shape != SpriteNames.Circle && !(layer.size.Y > 0f)))
        {
            // A circle is judged by size.X alone, so a size of [0.5, 0] passes for a circle and
            // fails for the other shapes without points.
            throw Fail("size", "must be above 0");
        }

        if (IsLine(layer.shape) && !(layer.width > 0f)) throw Fail("width", "a line's width must be above 0 pixels");
        if (layer.dash is { } dash)
        {
            if (!IsLine(layer.shape)) throw Fail("dash", $"only a line can be dashed, not a {layer.shape}");
            if (!(dash.X > 0f && dash.Y > 0f)) throw Fail("dash", "must be [dash, gap] in pixels, both above 0");
        }
        if (layer.shape == SpriteNames.RoundRect && !(layer.radius >= 0f && layer.radius <= 0.5f)) throw Fail("radius", "must be within 0..0.5 of the shorter side");
        // The open ends differ between the two uses of inner: 0 passes for a ring and fails for a
        // star, 1 the other way round.
        if (layer.shape == SpriteNames.Ring && !(layer.inner >= 0f && layer.inner < 1f)) throw Fail("inner", "a ring's hole must be within 0..1 (not 1) of its radius");
        if (layer.shape == SpriteNames.Star && !(layer.inner > 0f && layer.inner <= 1f)) throw Fail("inner", "a star's inner ratio must be within 0..1 (not 0)");
        if (layer.shape == SpriteNames.Star && (layer.count < 3 || layer.count > 64)) throw Fail("count", "a star needs 3..64 points");

        if (layer.gradient is { } gradient)
        {
            CheckWord(gradient.type, SpriteNames.Gradients, () => Fail("gradient.type", Expected(gradient.type, SpriteNames.Gradients)));
            if (!gradient.to.IsInRange) throw Fail("gradient.to", "channels must be within 0..1");
            // Equal values fail too, so end lies strictly after start once this has passed.
            if (!(gradient.end > gradient.start)) throw Fail("gradient.end", "must be above start");
        }
        if (layer.outline is { } outline)
        {
            if (!(outline.width > 0f)) throw Fail("outline.width", "must be above 0 pixels");
            if (!outline.color.IsInRange) throw Fail("outline.color", "channels must be within 0..1");
        }
        if (layer.invert && (layer.outline is not null || layer.mirrorX || layer.scatter is not null))
            throw Fail("invert", "an inverted layer covers the whole canvas once, so it takes no outline, mirrorX or scatter");
        if (layer.scatter is { } scatter)
        {
            if (scatter.count < 1 || scatter.count > 10_000) throw Fail("scatter.count", "must be within 1..10000");
            if (!(scatter.areaMax.X >= scatter.areaMin.X && scatter.areaMax.Y >= scatter.areaMin.Y)) throw Fail("scatter.areaMax", "must not be left of or below areaMin");
            // Only the smaller factor is compared with 0, as the larger may not be below it: [0.5,
            // 0.5] passes, [1, 0.5] fails.
            if (!(scatter.scale.X > 0f && scatter.scale.Y >= scatter.scale.X)) throw Fail("scatter.scale", "must be [smallest, largest] factor, both above 0");
            // Negative degrees are allowed: [-15, 15] passes, [15, -15] fails.
            if (!(scatter.turn.Y >= scatter.turn.X)) throw Fail("scatter.turn", "must be [least, most] degrees");
        }
    }

    internal static bool IsLine(string shape) => shape == SpriteNames.Line || shape == SpriteNames.Stroke;

    /// <summary>How many points a shape needs at least; 0 for shapes placed by centre and size.</summary>
    private static int PointCount(string shape) => shape switch
    {
        SpriteNames.Triangle or SpriteNames.Polygon => 3,
        SpriteNames.Line or SpriteNames.Stroke => 2,
        _ => 0,
    };

    private static bool InUnit(float value) => value >= 0f && value <= 1f;

    /// <summary>
    /// Matches whole words with case, and null fails like an unknown word. The error comes from a
    /// delegate, so its text is built only on failure.
    /// </summary>
    private static void CheckWord(string? word, string[] allowed, Func<SpriteRecipeException> fail)
    {
        if (word is null || Array.IndexOf(allowed, word) < 0) throw fail();
    }

    private static string Expected(string? word, string[] allowed) =>
        $"'{word}' is not one of {string.Join(", ", allowed)}";
}
