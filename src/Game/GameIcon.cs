using Platform.Art;

/// <summary>The game's icon: the creature's face from its dialogue portrait, painted at the size asked for, for the
/// window and for the packages' icon files.</summary>
public static class GameIcon
{
    public const string RecipeFile = "Sprites/portrait_obbo.sprite";

    public static SpriteImage Render(string assetsFolder, int size) =>
        ResizedSprite.Rasterize(File.ReadAllText(Path.Combine(assetsFolder, RecipeFile)), Path.GetFileNameWithoutExtension(RecipeFile), size);
}
