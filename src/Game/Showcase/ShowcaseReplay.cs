using Platform;

/// <summary>Plays the cutscene beside it again a while after it ends, so a showcase left running keeps moving.</summary>
public class ShowcaseReplay : Behaviour
{
    public float pause = 5f;

    private CutscenePlayer? player;

    protected override void Awake() =>
        player = GetComponent<CutscenePlayer>() ?? throw new InvalidOperationException($"ShowcaseReplay on '{GameObject.Path}' needs a CutscenePlayer beside it.");

    protected override void OnEnable() => player!.Stopped += ScheduleReplay;

    protected override void OnDisable() => player!.Stopped -= ScheduleReplay;

    public void PlayAgain() => player!.Play();

    private void ScheduleReplay(CutscenePlayer stopped) => Invoke(nameof(PlayAgain), pause);
}
