/*
 * Draws the recipes in the game's sprite folder, each as its own test case, so a broken or nearly
 * blank sprite is reported by name. A second test samples single pixels of the forest map to hold
 * its landmarks to their coordinates.
 */
using System.Runtime.CompilerServices;
using Platform.Art;

namespace Platform.Tests.Art;

public class ShippedSpriteTests
{
    public static TheoryData<string> Recipes()
    {
        var data = new TheoryData<string>();
        // GetFiles promises no order, so sorting keeps the list of cases the same on each machine.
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
        // Starts at 3 to visit only the alpha byte of each four-byte pixel.
        for (var i = 3; i < image.Pixels.Length; i += 4)
            if (image.Pixels[i] > 0) painted++;
        // More than a twentieth must be painted: a 64x64 sprite has 4096 pixels, so 204 is too few
        // and 205 passes.
        Assert.True(painted > image.Pixels.Length / 4 / 20, $"{name} paints only {painted} pixels");
    }

    /// <summary>The lead lays label text over the map by the mapping in the recipe's header: column = 512 + 5.6 x,
    /// row from the top = 512 - 5.6 z. These landmarks must stay where it says.</summary>
    [Theory]
    [InlineData("tent", -4f, 39.5f)]
    [InlineData("car", 10f, -70f)]
    [InlineData("cave mouth", -55.6f, -37.4f)]
    [InlineData("road", 30f, -71.5f)]
    [InlineData("bridge", -24f, 27.5f)]
    public void The_forest_map_draws_landmarks_where_its_mapping_puts_them(string landmark, float x, float z)
    {
        // The casts drop the fraction: the tent at (-4, 39.5) gives 489.6 and 290.8, so column
        // 489, row 290.
        var (r, g, b, _) = ArtFixtures.At(ForestMap.Value, (int)(512 + 5.6f * x), (int)(512 - 5.6f * z));
        // Colours are tested as ranges, so small shade changes pass. A new landmark needs its own
        // arm, or it is judged by the bridge's brown.
        var looksRight = landmark switch
        {
            "tent" => r > 150 && g > 80 && b < 80,
            "car" => r > 120 && g < 80 && b < 80,
            "cave mouth" => r < 40 && g < 40 && b < 40,
            "road" => Math.Abs(r - g) < 12 && Math.Abs(g - b) < 12 && r is > 80 and < 160,
            _ => r > 100 && g > 60 && g < 110 && b < 70,
        };
        Assert.True(looksRight, $"the {landmark} pixel is ({r}, {g}, {b})");
    }

    // Painted once for all the landmarks: it is the largest picture the game has.
    private static readonly Lazy<SpriteImage> ForestMap = new(() =>
        SpriteRasterizer.Rasterize(SpriteRecipeReader.Load(Path.Combine(SpritesFolder(), "forest_map" + SpriteRecipeReader.Extension)), "forest_map"));

    /// <summary>
    /// Call it without an argument: the compiler then passes this source file's path, and the
    /// folder is found from the source tree instead of the build output. Moving this file to
    /// another depth breaks the three steps up.
    /// </summary>
    private static string SpritesFolder([CallerFilePath] string thisFile = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(thisFile)!, "../../../src/Game/Assets/Sprites"));
}
