using Platform;
using Platform.Audio;

namespace PublisherSdk;

/// <summary>The publisher's start-up screen: its mark and the content warning stay up for a moment, then the game
/// takes over at build index 1 through the game's fader. While the screen stands still it renders the clips the
/// first game scene names, so that scene opens without a pause and its fade-in is seen whole.</summary>
public class StartupScreen : Behaviour
{
    public const int FirstGameScene = 1;

    [SerializeField] private float holdSeconds = 1.5f;
    [SerializeField] private string[] warmUpClips = [];
    /// <summary>When the screen has faded in: a long frame then shows nothing.</summary>
    [SerializeField] private float warmUpAfterSeconds = 0.7f;

    protected override void Start()
    {
        Invoke(nameof(WarmUp), warmUpAfterSeconds);
        Invoke(nameof(HandOver), holdSeconds);
    }

    private void WarmUp()
    {
        foreach (var name in warmUpClips)
            if (Resources.Load<AudioClip>(name) is null) Log.Warning($"Start-up screen: no clip named '{name}' to warm up");
    }

    private void HandOver() => LevelChanger.instance.FadeToLevel(FirstGameScene);
}
