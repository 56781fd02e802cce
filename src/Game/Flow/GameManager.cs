using Platform;

/// <summary>State that outlives a scene: the ending the run is heading for and the look sensitivity.
/// The first copy becomes the persistent instance; later copies remove their object.</summary>
public class GameManager : Behaviour
{
    public Ending ending;
    private ObboController? obbo;
    private PlayerController? player;
    public float sensitivity;

    private static readonly EngineLocal<GameManager?> current = new();

    public static GameManager instance => PersistentSingleton.Get(current.Value);

    /// <summary>The creature found at the last scene load, for tests and tools.</summary>
    internal ObboController? Obbo => obbo;

    protected override void Awake()
    {
        if (!PersistentSingleton.Claim(ref current.Value, this)) return;
        var settings = PlayerSettings.Current;
        settings.Changed += FollowSettings;
        FollowSettings(settings.Values);
    }

    protected override void OnDestroy()
    {
        if (current.Value == this) PlayerSettings.Current.Changed -= FollowSettings;
    }

    protected override void OnEnable() => SceneManager.SceneLoaded += OnSceneLoaded;
    protected override void OnDisable() => SceneManager.SceneLoaded -= OnSceneLoaded;

    /// <summary>The sensitivity is the player's setting, kept between runs.</summary>
    private void FollowSettings(GameSettings settings) => sensitivity = settings.Sensitivity;

    protected override void Update()
    {
        if (player.IsAlive()) player.sensitivity = sensitivity;
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.BuildIndex != 0)
        {
            obbo = FindFirstObjectByType<ObboController>();
            player = FindFirstObjectByType<PlayerController>();
        }
        else
        {
            ending = Ending.normal;
        }
    }

    /// <summary>Play and Restart: a run heads for the road-kill ending until it earns another, and the assets it
    /// wrote into (the fruit friends' prompt) offer their authored values again.</summary>
    public void BeginRun()
    {
        ending = Ending.normal;
        Engine.Current.Assets.RestoreDataAssets();
    }

    /// <summary>Starts the forest's ending routine for the recorded ending; the cave ending has none.</summary>
    public void PlayEnding()
    {
        switch (ending)
        {
            case Ending.carbroke:
                LevelManager_3D.instance.FullCourseEnding();
                break;
            case Ending.normal:
                LevelManager_3D.instance.RoadKillEnding();
                break;
        }
    }
}
