/*
 * Checks that a sprite recipe drawn at another size remains the same picture. The shipped portrait
 * is compared with its plain rasterization at its own size, and with a shrunken larger rendering
 * at smaller sizes. A small inline recipe covers the refusal of pictures that are not square.
 */
using System.Runtime.CompilerServices;
using Platform.Art;

namespace Platform.Tests.Art;

public sealed class ResizedSpriteTests
{
    // The game's icon: outlines, lines and soft edges, all in pixels.
    private static readonly string Portrait = File.ReadAllText(ShippedSprite("portrait_obbo"));

    /// <summary>
    /// At the recipe's own width the resizing must change nothing, so the pixels are compared byte
    /// for byte.
    /// </summary>
    [Fact]
    public void AtItsOwnSizeItIsTheRecipesPicture()
    {
        var own = SpriteRasterizer.Rasterize(SpriteRecipeReader.Parse(Portrait, "portrait_obbo"), "portrait_obbo");
        Assert.Equal(own.Pixels, ResizedSprite.Rasterize(Portrait, "portrait_obbo", own.Width).Pixels);
    }

    /// <summary>
    /// Both rows shrink from the same 128-pixel picture: 64 * 2 and 32 * 4.
    /// </summary>
    [Theory]
    [InlineData(64, 2)]
    [InlineData(32, 4)]
    public void ASmallerSizeLooksLikeTheLargerPictureShrunk(int size, int factor)
    {
        var large = ResizedSprite.Rasterize(Portrait, "portrait_obbo", size * factor);
        var small = ResizedSprite.Rasterize(Portrait, "portrait_obbo", size);
        double difference = 0;
        for (var row = 0; row < size; row++)
        {
            for (var column = 0; column < size; column++)
            {
                for (var channel = 0; channel < 4; channel++)
                {
                    double sum = 0;
                    for (var y = 0; y < factor; y++)
                    {
                        // Adds up the block of larger pixels behind one small pixel. With factor
                        // 2, row 1 and column 1 take rows 2 to 3 and columns 2 to 3, and the sum
                        // is divided by 4.
                        for (var x = 0; x < factor; x++) sum += large.Pixels[(((row * factor) + y) * large.Width + column * factor + x) * 4 + channel];
                    }
                    difference += Math.Abs(sum / (factor * factor) - small.Pixels[(row * size + column) * 4 + channel]);
                }
            }
        }
        // Edges antialias differently at each size; a picture that lost its outlines or moved a shape is far off.
        Assert.InRange(difference / (size * size * 4), 0, 8);
    }

    [Fact]
    public void ANonSquareRecipeIsRefused()
    {
        var error = Assert.Throws<SpriteRecipeException>(() => ResizedSprite.Rasterize("""{ "width": 4, "height": 2, "layers": [ { "shape": "circle" } ] }""", "wide", 8));
        Assert.Contains("square", error.Message);
    }

    /// <summary>
    /// Climbs from this source file's folder to the repository root, so the test reads the game's
    /// own recipe.
    /// </summary>
    private static string ShippedSprite(string name, [CallerFilePath] string thisFile = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(thisFile)!, "../../../src/Game/Assets/Sprites", name + SpriteRecipeReader.Extension));
}
