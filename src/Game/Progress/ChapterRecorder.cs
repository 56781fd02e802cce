using Platform;

/// <summary>Records each chapter as its scene loads, however the player got there. Lives on a persistent object of
/// its own, made before the first scene loads.</summary>
public class ChapterRecorder : Behaviour
{
    public const string RootName = "ChapterRecorder";

    [StartupHook]
    private static void Init()
    {
        var root = new GameObject(RootName);
        root.AddComponent<ChapterRecorder>();
        DontDestroyOnLoad(root);
    }

    protected override void OnEnable() => SceneManager.SceneLoaded += Record;
    protected override void OnDisable() => SceneManager.SceneLoaded -= Record;

    private static void Record(Scene scene)
    {
        if (ChapterScenes.IsChapter(scene)) PlayerProgress.Current.ReachChapter(ChapterScenes.NameOf(scene.Path));
    }
}
