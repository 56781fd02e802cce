using Platform.Art;

namespace Platform.Tests.Art;

internal static class ArtFixtures
{
    public static SpriteImage Draw(string json) =>
        SpriteRasterizer.Rasterize(SpriteRecipeReader.Parse(json, "fixture"), "fixture");

    /// <summary>Pixel by column and row, rows counted from the top as the buffer stores them.</summary>
    public static (byte R, byte G, byte B, byte A) At(SpriteImage image, int column, int row)
    {
        var o = (row * image.Width + column) * 4;
        return (image.Pixels[o], image.Pixels[o + 1], image.Pixels[o + 2], image.Pixels[o + 3]);
    }
}
