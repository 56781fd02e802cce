namespace Platform.Art;

/// <summary>A square recipe painted at another size. Positions are fractions of the canvas already; the thicknesses
/// in pixels (lines, dashes, outlines, softness) are scaled too, so the picture looks the same at any size (icons).</summary>
public static class ResizedSprite
{
    public static SpriteImage Rasterize(string recipeText, string recipeName, int size)
    {
        var recipe = SpriteRecipeReader.Parse(recipeText, recipeName);
        if (recipe.width != recipe.height)
        {
            throw new SpriteRecipeException(recipeName, null, "height", $"a resized sprite must be square, not {recipe.width}x{recipe.height}");
        }
        var scale = (float)size / recipe.width;
        recipe.width = recipe.height = size;
        foreach (var layer in recipe.layers)
        {
            layer.width *= scale;
            layer.softness *= scale;
            if (layer.dash is { } dash) layer.dash = dash * scale;
            if (layer.outline is { } outline) outline.width *= scale;
        }
        return SpriteRasterizer.Rasterize(recipe, recipeName);
    }
}
