using Platform;

/// <summary>The fader: every scene change goes through it. It fades out, loads the target when the animation
/// reports a black screen, and fades in again when the new scene has loaded. Every scene starts running, unpaused.</summary>
public class LevelChanger : Behaviour
{
    private int levelToLoad;
    private Animator? animator;
    private bool leaving;

    private static readonly EngineLocal<LevelChanger?> current = new();

    public static LevelChanger instance => PersistentSingleton.Get(current.Value);

    protected override void Awake() => PersistentSingleton.Claim(ref current.Value, this);

    protected override void Start() =>
        animator = GetComponent<Animator>();

    protected override void OnEnable() => SceneManager.SceneLoaded += OnSceneLoaded;
    protected override void OnDisable() => SceneManager.SceneLoaded -= OnSceneLoaded;

    /// <summary>Begins a change to a build index; asking again during the fade-out changes the target.</summary>
    public void FadeToLevel(int levelIndex)
    {
        levelToLoad = levelIndex;
        if (!animator.IsAlive()) return;
        animator.SetTrigger("fade");
        leaving = true;
    }

    /// <summary>Called by the event at the end of the fade-out animation.</summary>
    public void OnFadeComplete()
    {
        // A second "fade" asked for during the fade-out has been honoured by the target change; left set, it would
        // fade out again right after the fade-in and load a second time.
        if (animator.IsAlive()) animator.ResetTrigger("fade");
        SceneManager.LoadScene(levelToLoad);
    }

    private void OnSceneLoaded(Scene scene)
    {
        // A pause asked for on the way out must not carry a stopped clock into a scene whose menu is hidden.
        Time.TimeScale = 1f;
        leaving = false;
        if (animator.IsAlive()) animator.SetTrigger("reset");
    }

    /// <summary>True from a change being asked for until its scene has loaded; false when there is no fader.</summary>
    public static bool Leaving => current.Value.IsAlive() && current.Value.leaving;

    /// <summary>True while a scene change is under way or the new scene is still fading in.</summary>
    public static bool Fading => Leaving || (current.Value.IsAlive() && current.Value.animator.IsAlive() && current.Value.animator.IsInState("FadeIn"));

    /// <summary>The build index the fader will load, for tests.</summary>
    internal int LevelToLoad => levelToLoad;
}
