using Platform;
using Platform.UI;

/// <summary>A radial dial that shows how far its cutscene has played; empty while the cutscene waits.</summary>
public class ShowcaseDial : Behaviour
{
    public CutscenePlayer? cutscene;
    public Image? dial;

    protected override void Update()
    {
        if (!dial.IsAlive() || !cutscene.IsAlive()) return;
        float duration = cutscene.Duration;
        dial.FillAmount = cutscene.IsPlaying && duration > 0f ? cutscene.Time / duration : 0f;
    }
}
