namespace Platform.Art;

/// <summary>A drawn sprite: straight (not premultiplied) RGBA8, rows top first, plus how the recipe asks to show it.</summary>
public sealed class SpriteImage(int width, int height, byte[] pixels, SpriteRecipe recipe)
{
    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>Width * Height * 4 bytes.</summary>
    public byte[] Pixels { get; } = pixels;

    public SpriteRecipe Recipe { get; } = recipe;
}
