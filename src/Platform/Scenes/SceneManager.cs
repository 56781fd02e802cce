namespace Platform;

/// <summary>Scene access for game code; forwards to the running engine.</summary>
public static class SceneManager
{
    public static Scene GetActiveScene() => Engine.Current.Scenes.ActiveScene;

    /// <summary>Single-scene load at the end of the frame.</summary>
    public static void LoadScene(int buildIndex) => Engine.Current.Scenes.Load(buildIndex);

    public static void LoadScene(string assetPath) => Engine.Current.Scenes.Load(assetPath);

    public static int SceneCountInBuildSettings => Engine.Current.Scenes.BuildList.Count;

    public static event Action<Scene> SceneLoaded
    {
        add => Engine.Current.Scenes.SceneLoaded += value;
        remove => Engine.Current.Scenes.SceneLoaded -= value;
    }

    /// <summary>The build index of an asset path, -1 when it is not in the build list.</summary>
    public static int GetBuildIndexByScenePath(string assetPath) => Engine.Current.Scenes.BuildList.IndexOf(assetPath);

    public static string? GetScenePathByBuildIndex(int buildIndex) => Engine.Current.Scenes.BuildList.PathOf(buildIndex);
}
