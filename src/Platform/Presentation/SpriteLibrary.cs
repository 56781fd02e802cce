using Platform.Art;
using Platform.Rendering;

namespace Platform;

/// <summary>Sprites by name from the recipes "Assets/Sprites/NAME.sprite"; their pixels come through the render cache.</summary>
internal static class SpriteLibrary
{
    // Small, but with the kinds of value most recipes use, so reading it readies the common paths.
    private const string WarmUpRecipe = """{ "width": 4, "height": 4, "layers": [ { "shape": "circle", "center": [0.5, 0.5], "color": "#808080" } ] }""";
    private static int warmedUp;

    /// <summary>The recipe serializer takes tens of milliseconds to ready itself at its first use, which falls in the
    /// first scene load: once per process, a worker thread readies it while the engine starts.</summary>
    public static void WarmUpBesideTheBoot()
    {
        if (Interlocked.Exchange(ref warmedUp, 1) != 0) return;
        ThreadPool.UnsafeQueueUserWorkItem(static _ =>
        {
            // Whatever goes wrong here, the first real load meets it too and reports it there.
            try { SpriteRecipeReader.Parse(WarmUpRecipe, "warm-up"); }
            catch (Exception) { }
        }, null);
    }

    public static Sprite? Load(AssetDatabase assets, string name, RenderCache cache)
    {
        if (assets.FileAt($"Sprites/{name}{SpriteRecipeReader.Extension}") is not { } file) return null;
        var text = File.ReadAllText(file);
        SpriteRecipe recipe;
        try { recipe = SpriteRecipeReader.Parse(text, name); }
        catch (SpriteRecipeException e) { throw new AssetFormatException($"Assets/Sprites/{name}{SpriteRecipeReader.Extension}", null, e.Field, e.Message); }
        var filter = recipe.filter == "point" ? TextureFilter.Point : TextureFilter.Bilinear;
        return new Sprite(name, recipe.width, recipe.height, recipe.pixelsPerUnit, recipe.pivot, filter,
            () => cache.Pixels(name, text, recipe.width * recipe.height * 4, () => SpriteRasterizer.Rasterize(recipe, name).Pixels))
        {
            Repeats = recipe.wrap,
        };
    }
}
