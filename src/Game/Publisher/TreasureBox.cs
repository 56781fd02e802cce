using Platform;

/// <summary>Timed adverts of game time: a treasure-box advert first after <see cref="boxFirstTime"/> seconds then every
/// <see cref="boxRepeatTime"/>, and an interstitial after <see cref="adFirstTime"/> then every <see cref="adRepeatTime"/>.
/// The first one made is kept for the whole run.</summary>
public class TreasureBox : Behaviour
{
    public bool boxEnabled;
    public int boxFirstTime = 180;
    public int boxRepeatTime = 120;
    public GameObject? boxPanel;
    public bool adEnabled;
    public int adFirstTime = 45;
    public int adRepeatTime = 45;

    public static TreasureBox? Instance { get => current.Value; private set => current.Value = value; }
    private static readonly EngineLocal<TreasureBox?> current = new();

    protected override void Awake()
    {
        if (Instance.IsAlive()) return;
        Instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        boxPanel!.SetActive(false);
        if (boxEnabled) InvokeRepeating(nameof(ShowBox), boxFirstTime, boxRepeatTime);
        if (adEnabled) InvokeRepeating(nameof(ShowInterstitial), adFirstTime, adRepeatTime);
    }

    public void ShowBox() => AdUtils.BaoXiang();

    public void ShowInterstitial() => AdUtils.ShowInterstitialAd();

    /// <summary>Opens the treasure-box panel; the desktop's test advert offers it.</summary>
    public void ShowBoxHanler() => boxPanel!.SetActive(true);
}
