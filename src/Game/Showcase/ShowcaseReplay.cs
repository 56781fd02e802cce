using Platform;

/// <summary>Plays the cutscene beside it again a while after it ends, so a showcase left running keeps moving.</summary>
public class ShowcaseReplay : Behaviour
{
    public float pause = 5f;

    private CutscenePlayer? player;
    private bool waiting;
    private float waited;

    protected override void Awake() =>
        player = GetComponent<CutscenePlayer>() ?? throw new InvalidOperationException($"ShowcaseReplay on '{GameObject.Path}' needs a CutscenePlayer beside it.");

    protected override void Update()
    {
        if (player!.IsPlaying) return;
        // Counted here rather than with a delayed call, so waiting and replaying allocate nothing.
        if (!waiting)
        {
            waiting = true;
            waited = 0f;
        }
        waited += Time.DeltaTime;
        if (waited < pause) return;
        waiting = false;
        player.Play();
    }
}
