using Platform;
using Platform.Audio;

/// <summary>The main menu: Play, Credits, Options and Quit, a credits panel with Back, the theme and a hover sound.</summary>
public class MainMenuManager : Behaviour
{
    public GameObject? menuScreen;
    public GameObject? creditsScreen;
    public AudioClip? theme;
    public AudioClip? hover_sfx;
    /// <summary>The Options screen's template, copied into the scene at start.</summary>
    [SerializeField] private GameObject? options;
    private OptionsMenu? optionsMenu;

    protected override void Start()
    {
        // Desktop: the menu is clicked, so the pointer is free whatever the last scene left in the record.
        Cursor.lockState = CursorLockMode.None;
        Cursor.visible = true;
        SceneFields.Required(menuScreen, this, nameof(menuScreen)).SetActive(true);
        SceneFields.Required(creditsScreen, this, nameof(creditsScreen)).SetActive(false);
        SoundManager.instance.PlayMusic(theme);
        optionsMenu = OptionsMenu.CopyInto(options, this, nameof(options));
    }

    public void Play()
    {
        GameManager.instance.BeginRun();
        LevelChanger.instance.FadeToLevel(SceneManager.GetBuildIndexByScenePath("Assets/Scenes/2D_ObboCave"));
    }

    public void Credits()
    {
        menuScreen!.SetActive(false);
        creditsScreen!.SetActive(true);
    }

    public void Options() => optionsMenu!.Open();

    public void BackFromCredits()
    {
        menuScreen!.SetActive(true);
        creditsScreen!.SetActive(false);
    }

    public void Quit() => Application.Quit();

    public void ButtonHover() => SoundManager.instance.PlaySound(hover_sfx);
}
