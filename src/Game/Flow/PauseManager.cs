using Platform;
using Platform.Input;
using Platform.UI;

/// <summary>The pause menu of the playable scenes: "Pause" opens and closes it; while open, game time stands still,
/// also under the Options screen it opens.</summary>
public class PauseManager : Behaviour
{
    [SerializeField] private GameObject? pauseMenu;
    public bool paused;
    [SerializeField] private TextLabel? sensitivityText;
    // Desktop: the sliders show the stored settings whenever the menu exists or they change, not the scene's values.
    [SerializeField] private Slider? volumeSlider;
    [SerializeField] private Slider? sensitivitySlider;
    /// <summary>The Options screen's template, copied into the scene at start.</summary>
    [SerializeField] private GameObject? options;
    private OptionsMenu? optionsMenu;
    private ObboController? obbo;
    private PlayerController? player;
    private InputController? ic;
    // The number is rewritten only when it changes, so steady frames format nothing.
    private int shownSensitivity = int.MinValue;

    private static readonly EngineLocal<PauseManager?> current = new();

    public static PauseManager instance => current.Value!;

    /// <summary>True while the pause menu shows; the game's own actions ignore their input then.</summary>
    public static bool IsPaused => current.Value.IsAlive() && current.Value.paused;

    protected override void Awake()
    {
        ic = new InputController();
        ic.Enable();
    }

    protected override void OnDestroy() => ic?.Disable();

    protected override void OnEnable()
    {
        ic!.Player.Pause.performed += OnPause;
        var settings = PlayerSettings.Current;
        settings.Changed += ShowSettings;
        ShowSettings(settings.Values);
    }

    protected override void OnDisable()
    {
        ic!.Player.Pause.performed -= OnPause;
        PlayerSettings.Current.Changed -= ShowSettings;
    }

    private void ShowSettings(GameSettings settings)
    {
        if (volumeSlider.IsAlive()) volumeSlider.SetValueWithoutNotify(settings.MasterVolume);
        if (sensitivitySlider.IsAlive()) sensitivitySlider.SetValueWithoutNotify(settings.Sensitivity);
    }

    protected override void Start()
    {
        current.Value = this;
        obbo = FindFirstObjectByType<ObboController>();
        player = FindFirstObjectByType<PlayerController>();
        if (player.IsAlive()) player.sensitivity = GameManager.instance.sensitivity;
        optionsMenu = OptionsMenu.CopyInto(options, this, nameof(options));
        pauseMenu!.SetActive(false);
    }

    private void OnPause(InputAction.CallbackContext context)
    {
        // Options over the pause menu keeps the game paused until it closes; a pop-up holds the game already and has
        // the keys, and closing it gives back the menu as it was.
        if (OptionsMenu.IsOpen || PopUps.Showing) return;
        if (paused) Unpause();
        // Opened on the way out, the menu would vanish with its scene and leave the next one stopped.
        else if (!LevelChanger.Leaving) Pause();
    }

    /// <summary>Opens the menu; the desktop does when the window loses its focus in play.</summary>
    public void Pause()
    {
        paused = true;
        Cursor.lockState = CursorLockMode.Confined;
        Cursor.visible = true;
        Time.TimeScale = 0f;
        pauseMenu!.SetActive(true);
    }

    private void Unpause()
    {
        paused = false;
        Cursor.lockState = CursorLockMode.Locked;
        Cursor.visible = false;
        Time.TimeScale = 1f;
        pauseMenu!.SetActive(false);
    }

    protected override void Update()
    {
        if ((player.IsAlive() && player.inCutscene) || (obbo.IsAlive() && obbo.inCutscene)) return;
        // Truncation toward zero, as a whole number: 2.9 shows "2", -0.5 shows "0".
        int whole = (int)GameManager.instance.sensitivity;
        if (whole == shownSensitivity) return;
        shownSensitivity = whole;
        sensitivityText!.Text = whole.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void Resume() => Unpause();

    public void Options() => optionsMenu!.Open();

    public void Menu()
    {
        Time.TimeScale = 1f;
        LevelChanger.instance.FadeToLevel(SceneManager.GetBuildIndexByScenePath("Assets/Scenes/MainMenu"));
    }

    public void SetVolume(float volume) => SoundManager.instance.Volume = volume;

    /// <summary>Stored in the player's settings, which the game state follows.</summary>
    public void SetSensitivity(float sensitivity) =>
        PlayerSettings.Current.Change(s => s with { Sensitivity = Math.Clamp(sensitivity, 1f, 20f) });
}
