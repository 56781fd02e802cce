using System.Collections;
using Platform;

/// <summary>A trigger area that plays its cutscene once, framed by its own camera, then a dialogue. A cutscene that
/// introduces an interactable is spent once the player has already done with that interactable.</summary>
public class TimelineManager : Behaviour
{
    [SerializeField] private CutscenePlayer? director;
    [SerializeField] private VirtualCamera? vcam;
    [SerializeField] private GameObject? dialogue;
    [SerializeField] private InteractBehaviour? introduces;
    private bool cutscenePlayed;
    private ObboController? obbo;

    protected override void Start() => obbo = FindFirstObjectByType<ObboController>();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player") || cutscenePlayed) return;
        if (introduces.IsAlive() && introduces.InteractionCount <= 0) cutscenePlayed = true;
        else StartRoutine(Cutscene());
    }

    private IEnumerator Cutscene()
    {
        cutscenePlayed = true;
        obbo!.inCutscene = true;
        vcam!.priority = 11;
        yield return new WaitForSeconds(1f);
        director!.Play();
        yield return new WaitWhile(() => director.IsPlaying);
        director.GameObject.SetActive(false);
        vcam.priority = 0;
        yield return new WaitForSeconds(1f);
        dialogue!.SetActive(true);
        yield return new WaitWhile(() => dialogue.ActiveSelf);
        obbo.inCutscene = false;
    }
}
