using Platform;

/// <summary>On a panel: showing it asks for an advert. The pause menu asks on every reopening but not when it comes
/// into being already shown; any other panel asks at most once per 2 seconds, shared by all of them. The pause menu
/// is the object named "PauseCanvas" or the panel that canvas shows and hides.</summary>
public class PanelEnable : Behaviour
{
    public const string PauseName = "PauseCanvas";
    private const float Spacing = 2f;

    public int awakeFrame;
    public static AdStopwatch? sw { get => stopwatch.Value; set => stopwatch.Value = value; }
    private static readonly EngineLocal<AdStopwatch?> stopwatch = new();

    protected override void Awake() => awakeFrame = Time.FrameCount;

    protected override void OnEnable()
    {
        if (GameObject.Name == PauseName || Transform.Root.GameObject.Name == PauseName)
        {
            if (Time.FrameCount != awakeFrame) AdUtils.ShowWhiteAd();
            return;
        }
        if (sw is not null && sw.IsRunningInThisGame && sw.ElapsedSeconds <= Spacing) return;
        sw = AdStopwatch.StartNew();
        AdUtils.ShowBlackAd();
    }
}
