using System.Numerics;

namespace Platform.Art;

/// <summary>
/// What one recipe may cost to draw, checked before any pixel is painted: each field has its own range, but the
/// largest canvas with ten thousand scattered copies of a shape that covers it would take minutes. The limits sit
/// far above every recipe the game ships (its largest canvas is 1024x1024, its busiest about 110 million pixel tests).
/// </summary>
public static class SpriteRecipeLimits
{
    /// <summary>Pixels of the canvas: 16 bytes each while painting, so about 64 MB at most.</summary>
    public const long MaxCanvasPixels = 4_194_304;

    /// <summary>Pixel tests over all layers and copies, each point of a point shape counted: some seconds of work.</summary>
    public const long MaxPixelTests = 1_000_000_000;

    /// <summary>Throws a <see cref="SpriteRecipeException"/> naming the recipe and the limit; run after the recipe is valid.</summary>
    public static void Check(SpriteRecipe recipe, string recipeName)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        long pixels = (long)recipe.width * recipe.height;
        if (pixels > MaxCanvasPixels)
            throw new SpriteRecipeException(recipeName, null, "width", $"a {recipe.width}x{recipe.height} canvas has {pixels} pixels, more than the limit of {MaxCanvasPixels}");
        double tests = 0;
        foreach (var layer in recipe.layers) tests += PixelTests(recipe, layer);
        if (tests > MaxPixelTests)
            throw new SpriteRecipeException(recipeName, null, "layers", $"painting would take {tests:0} pixel tests, more than the limit of {MaxPixelTests}");
    }

    /// <summary>An upper bound of the pixels a layer's copies touch, times the cost of one test.</summary>
    private static double PixelTests(SpriteRecipe recipe, SpriteLayer layer)
    {
        var canvas = new Vector2(recipe.width, recipe.height);
        var copies = (double)(layer.scatter?.count ?? 1) * (layer.mirrorX ? 2 : 1);
        var scale = layer.scatter?.scale.Y ?? 1f;
        var half = HalfExtent(layer, canvas) * scale;
        var margin = layer.width * scale + (layer.outline?.width ?? 0f) + layer.softness + 2f;
        // A turned copy reaches as far as its corner in every direction.
        var reach = half.Length() + margin;
        var area = layer.invert ? (double)canvas.X * canvas.Y : Math.Min(canvas.X, 2.0 * reach) * Math.Min(canvas.Y, 2.0 * reach);
        return area * copies * Math.Max(1, layer.points?.Length ?? 1);
    }

    private static Vector2 HalfExtent(SpriteLayer layer, Vector2 canvas)
    {
        if (layer.points is not { Length: > 0 } points)
            return layer.shape == SpriteNames.Circle ? new Vector2(layer.size.X * canvas.X * 0.5f) : layer.size * canvas * 0.5f;
        var min = points[0];
        var max = points[0];
        foreach (var point in points)
        {
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        return (max - min) * canvas * 0.5f;
    }
}
