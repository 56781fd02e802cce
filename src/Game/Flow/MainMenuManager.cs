using Platform;
using Platform.Audio;

/// <summary>The main menu: Play, Credits and Quit, a credits panel with Back, the theme and a hover sound.</summary>
public class MainMenuManager : Behaviour
{
    public GameObject? menuScreen;
    public GameObject? creditsScreen;
    public AudioClip? theme;
    public AudioClip? hover_sfx;

    protected override void Start()
    {
        // Desktop: the menu is clicked, so the pointer is free whatever the last scene left in the record.
        Cursor.lockState = CursorLockMode.None;
        Cursor.visible = true;
        SceneFields.Required(menuScreen, this, nameof(menuScreen)).SetActive(true);
        SceneFields.Required(creditsScreen, this, nameof(creditsScreen)).SetActive(false);
        SoundManager.instance.PlayMusic(theme);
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

    public void BackFromCredits()
    {
        menuScreen!.SetActive(true);
        creditsScreen!.SetActive(false);
    }

    public void Quit() => Application.Quit();

    public void ButtonHover() => SoundManager.instance.PlaySound(hover_sfx);
}
