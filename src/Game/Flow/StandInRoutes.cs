using Platform;
using Platform.Audio;
using Platform.UI;

/// <summary>The buttons of a scene that is still a stand-in: they follow the scene's routes of the scene table, so a
/// run can be played from the menu to every ending before the scene's own level exists.</summary>
public class StandInRoutes : Behaviour
{
    public AudioClip? music;
    /// <summary>Optional: shows which ending the run is heading for.</summary>
    public TextLabel? endingLabel;

    protected override void Start()
    {
        // Desktop: a stand-in is played by clicking its buttons, so the pointer is free whatever the last scene left.
        Cursor.lockState = CursorLockMode.None;
        Cursor.visible = true;
        SoundManager.instance.PlayMusic(music);
        ShowEnding();
    }

    /// <summary>Fades to the scene at an asset path, as the scene's own exit will.</summary>
    public void FadeTo(string scenePath)
    {
        int buildIndex = SceneManager.GetBuildIndexByScenePath(scenePath);
        if (buildIndex < 0) throw new ArgumentException($"'{scenePath}' is not in the build list", nameof(scenePath));
        LevelChanger.instance.FadeToLevel(buildIndex);
    }

    /// <summary>Records the ending by its name, as smashing the car or entering the cave will.</summary>
    public void RecordEnding(string ending)
    {
        GameManager.instance.ending = Enum.TryParse<Ending>(ending, ignoreCase: false, out var value) && Enum.IsDefined(value)
            ? value
            : throw new ArgumentException($"'{ending}' is not an ending (normal, carbroke, cave)", nameof(ending));
        ShowEnding();
    }

    /// <summary>Uses the car, as the forest's car prop will.</summary>
    public void PlayEnding() => GameManager.instance.PlayEnding();

    private void ShowEnding()
    {
        if (!endingLabel.IsAlive()) return;
        endingLabel.Text = GameManager.instance.ending switch
        {
            Ending.carbroke => "The car is smashed: heading for the full-course ending",
            Ending.cave => "Heading for the old-story ending",
            _ => "Heading for the road-kill ending",
        };
    }
}
