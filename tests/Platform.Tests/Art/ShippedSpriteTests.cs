using System.Runtime.CompilerServices;
using Platform.Art;

namespace Platform.Tests.Art;

public class ShippedSpriteTests
{
    public static TheoryData<string> Recipes()
    {
        var data = new TheoryData<string>();
        foreach (var path in Directory.GetFiles(SpritesFolder(), "*" + SpriteRecipeReader.Extension).Order(StringComparer.Ordinal))
            data.Add(Path.GetFileNameWithoutExtension(path));
        return data;
    }

    [Theory]
    [MemberData(nameof(Recipes))]
    public void Shipped_recipe_reads_and_draws_something(string name)
    {
        var recipe = SpriteRecipeReader.Load(Path.Combine(SpritesFolder(), name + SpriteRecipeReader.Extension));
        var image = SpriteRasterizer.Rasterize(recipe, name);
        Assert.Equal(recipe.width * recipe.height * 4, image.Pixels.Length);
        var painted = 0;
        for (var i = 3; i < image.Pixels.Length; i += 4)
            if (image.Pixels[i] > 0) painted++;
        Assert.True(painted > image.Pixels.Length / 4 / 20, $"{name} paints only {painted} pixels");
    }

    private static string SpritesFolder([CallerFilePath] string thisFile = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(thisFile)!, "../../../src/Game/Assets/Sprites"));
}
