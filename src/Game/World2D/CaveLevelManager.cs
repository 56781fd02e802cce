using System.Collections;
using Platform;
using Platform.Audio;

/// <summary>The cave where a run starts: a still moment, the intro dialogue, a movement hint; its trigger area is the exit.</summary>
public class CaveLevelManager : Behaviour
{
    [SerializeField] private GameObject? introDialogue;
    [SerializeField] private GameObject? wasdPrompt;
    [SerializeField] private AudioClip? sfx_cave;
    private ObboController? obbo;
    private bool exited;
    private WaitWhile? whileIntroOpen;

    protected override void Start()
    {
        obbo = FindFirstObjectByType<ObboController>();
        // Made here, not as the dialogue opens: that frame makes nothing.
        whileIntroOpen = new WaitWhile(() => introDialogue!.ActiveSelf);
        wasdPrompt!.SetActive(false);
        SoundManager.instance.PlayMusic(sfx_cave);
        StartRoutine(Intro());
    }

    private IEnumerator Intro()
    {
        obbo!.inCutscene = true;
        yield return new WaitForSeconds(3f);
        introDialogue!.SetActive(true);
        yield return whileIntroOpen!;
        obbo.inCutscene = false;
        wasdPrompt!.SetActive(true);
        yield return new WaitForSeconds(5f);
        wasdPrompt.SetActive(false);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player") || exited) return;
        exited = true;
        LevelChanger.instance.FadeToLevel(SceneManager.GetBuildIndexByScenePath("Assets/Scenes/2D_ObboWorld"));
    }
}
