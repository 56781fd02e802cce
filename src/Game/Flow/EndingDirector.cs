using System.Collections;
using Platform;
using Platform.Audio;

/// <summary>Frames the road-kill cutscene: the car's ambience, the creature on the road in its looking pose, and,
/// once the animation has blacked out the screen at the impact, three seconds of silence before the ending screen.</summary>
public class EndingDirector : Behaviour, IPlayMoment
{
    [SerializeField] private Animator? obbo;
    // The car animates on its own; it is named here so the scene says which car this cutscene is about.
    public Animator? car;
    [SerializeField] private GameObject? blackScreen;
    [SerializeField] private AudioClip? carAmbience;

    /// <summary>The whole road-kill scene is the ending.</summary>
    public bool MustNotBeInterrupted => true;

    protected override void OnEnable() => PlayMoment.Join(this);
    protected override void OnDisable() => PlayMoment.Leave(this);

    protected override void Start() => StartRoutine(Cutscene());

    private IEnumerator Cutscene()
    {
        var sound = SoundManager.instance;
        sound.PlayMusic(null);
        sound.PlayMusic(carAmbience);
        obbo!.GameObject.SetActive(true);
        obbo.SetBool("looking", true);
        yield return new WaitUntil(() => blackScreen!.ActiveInHierarchy);
        sound.PlayMusic(null);
        yield return new WaitForSeconds(3f);
        LevelChanger.instance.FadeToLevel(SceneManager.GetBuildIndexByScenePath("Assets/Scenes/EndingScene"));
    }
}
