using Platform;
using Platform.Audio;

/// <summary>The ending screen: the panel and music of the ending the run reached, then Back to Menu and Restart.</summary>
public class EndingManager : Behaviour, IPlayMoment
{
    /// <summary>
    /// Order matters: index 0 is normal, 1 carbroke, 2 cave.
    /// </summary>
    public GameObject[] endingScreens = [];
    public AudioClip? roadkill_sfx;
    public AudioClip? fullcourse_sfx;
    public AudioClip? oldstory_sfx;
    public GameObject? buttons;
    public float buttonTimer;

    /// <summary>The ending screen is the ending's own till the player leaves it.</summary>
    public bool MustNotBeInterrupted => true;

    protected override void OnEnable() => PlayMoment.Join(this);
    protected override void OnDisable() => PlayMoment.Leave(this);

    protected override void Start()
    {
        // On the desktop this also frees the captured pointer, for Back to Menu and Restart.
        Cursor.lockState = CursorLockMode.Confined;
        Cursor.visible = true;
        SceneFields.Required(buttons, this, nameof(buttons)).SetActive(false);
        if (endingScreens.Length != 3)
            throw new InvalidOperationException($"EndingManager on '{GameObject.Path}': 'endingScreens' needs one panel per ending (3), not {endingScreens.Length}");
        foreach (var screen in endingScreens) SceneFields.Required(screen, this, nameof(endingScreens)).SetActive(false);
        PlayerProgress.Current.FindEnding(GameManager.instance.ending);
        switch (GameManager.instance.ending)
        {
            case Ending.normal:
                SoundManager.instance.PlayMusic(roadkill_sfx);
                endingScreens[0].SetActive(true);
                break;
            case Ending.carbroke:
                SoundManager.instance.PlayMusic(fullcourse_sfx);
                endingScreens[1].SetActive(true);
                break;
            case Ending.cave:
                SoundManager.instance.PlayMusic(oldstory_sfx);
                endingScreens[2].SetActive(true);
                break;
        }
        Invoke(nameof(ShowButtons), buttonTimer);
    }

    private void ShowButtons() => buttons!.SetActive(true);

    public void BackToMenu()
    {
        // SoundManager survives scene loads, so without this the ending music would keep looping
        // through the fade.
        SoundManager.instance.PlayMusic(null);
        LevelChanger.instance.FadeToLevel(SceneManager.GetBuildIndexByScenePath("Assets/Scenes/MainMenu"));
    }

    public void RestartGame()
    {
        Log.Detail("CallRestartGame");
        SoundManager.instance.PlayMusic(null);
        GameManager.instance.BeginRun();
        LevelChanger.instance.FadeToLevel(2);
    }
}
