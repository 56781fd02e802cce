using Platform;
using Platform.UI;

/// <summary>The title banner. Its intro animation ends with an event that calls <see cref="OnIntroFinished"/>: the
/// subtitle changes, a chime plays and the event log notes it.</summary>
public class ShowcaseBanner : Behaviour
{
    public const string IntroFinishedNote = "animation event: the intro has finished";

    public TextLabel? subtitle;
    public string finishedSubtitle = "";
    public AudioSource? chime;
    public ShowcaseLog? log;

    public void OnIntroFinished()
    {
        if (subtitle.IsAlive()) subtitle.Text = finishedSubtitle;
        if (chime.IsAlive()) chime.Play();
        if (log.IsAlive()) log.Note(IntroFinishedNote);
    }
}
