using Platform;

/// <summary>The scenes a player can start from once reached, in the order a run meets them.</summary>
public static class ChapterScenes
{
    public const string Cave2D = "Assets/Scenes/2D_ObboCave";
    public const string World2D = "Assets/Scenes/2D_ObboWorld";
    public const string Forest = "Assets/Scenes/3D_Forest";
    public const string Cave3D = "Assets/Scenes/3D_Cave";

    public static readonly IReadOnlyList<string> Scenes = [Cave2D, World2D, Forest, Cave3D];

    /// <summary>The name progress keeps a chapter's scene by.</summary>
    public static string NameOf(string scenePath) => scenePath[(scenePath.LastIndexOf('/') + 1)..];

    public static bool IsChapter(Scene scene) => Scenes.Contains(scene.Path);

    /// <summary>True once the player has a chapter to start besides the first, which Play starts anyway.</summary>
    public static bool OfferedBy(GameProgress progress)
    {
        for (int i = 1; i < Scenes.Count; i++)
            if (progress.HasChapter(NameOf(Scenes[i]))) return true;
        return false;
    }
}
