using Platform;
using Platform.Audio;

/// <summary>The main menu: Play, Credits, Options and Quit, a credits panel with Back, the theme and a hover sound;
/// Chapters once the player has reached a chapter beyond the first.</summary>
public class MainMenuManager : Behaviour
{
    public GameObject? menuScreen;
    public GameObject? creditsScreen;
    public AudioClip? theme;
    public AudioClip? hover_sfx;
    /// <summary>The Options screen's template, copied into the scene at start.</summary>
    [SerializeField] private GameObject? options;
    private OptionsMenu? optionsMenu;
    /// <summary>The Chapters screen's template, copied into the scene at start, and the button that opens it.</summary>
    [SerializeField] private GameObject? chapters;
    [SerializeField] private GameObject? chaptersButton;
    private ChaptersMenu? chaptersMenu;

    protected override void Start()
    {
        // Desktop: the menu is clicked, so the pointer is free whatever the last scene left in the record.
        Cursor.lockState = CursorLockMode.None;
        Cursor.visible = true;
        SceneFields.Required(menuScreen, this, nameof(menuScreen)).SetActive(true);
        SceneFields.Required(creditsScreen, this, nameof(creditsScreen)).SetActive(false);
        SoundManager.instance.PlayMusic(theme);
        optionsMenu = OptionsMenu.CopyInto(options, this, nameof(options));
        chaptersMenu = ChaptersMenu.CopyInto(chapters, this, nameof(chapters));
        SceneFields.Required(chaptersButton, this, nameof(chaptersButton)).SetActive(ChapterScenes.OfferedBy(PlayerProgress.Current.Values));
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

    public void Chapters() => chaptersMenu!.Open();

    public void BackFromCredits()
    {
        menuScreen!.SetActive(true);
        creditsScreen!.SetActive(false);
    }

    public void Quit() => Application.Quit();

    public void ButtonHover() => SoundManager.instance.PlaySound(hover_sfx);
}
