using Platform.Art;
using Platform.Rendering;

namespace Platform;

/// <summary>Sprites by name from the recipes "Assets/Sprites/NAME.sprite"; pixels are painted on first draw.</summary>
internal static class SpriteLibrary
{
    public static Sprite? Load(AssetDatabase assets, string name)
    {
        if (assets.FileAt($"Sprites/{name}{SpriteRecipeReader.Extension}") is not { } file) return null;
        SpriteRecipe recipe;
        try { recipe = SpriteRecipeReader.Load(file); }
        catch (SpriteRecipeException e) { throw new AssetFormatException($"Assets/Sprites/{name}{SpriteRecipeReader.Extension}", null, e.Field, e.Message); }
        var filter = recipe.filter == "point" ? TextureFilter.Point : TextureFilter.Bilinear;
        return new Sprite(name, recipe.width, recipe.height, recipe.pixelsPerUnit, recipe.pivot, filter,
            () => SpriteRasterizer.Rasterize(recipe, name).Pixels);
    }
}
