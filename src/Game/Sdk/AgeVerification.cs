using System.Text;
using Platform;
using Platform.UI;

namespace PublisherSdk;

/// <summary>The SDK's age-verification component as far as the game meets it: a loading panel shown while the SDK
/// starts and an on-screen log of the SDK's latest lines, both up on the start-up screen until a game scene switches them off.</summary>
public sealed class AgeVerification : Behaviour
{
    private const int LogLines = 5;
    private const string SdkPrefix = "SDK: ";

    [SerializeField] private GameObject? loadingPanel;
    [SerializeField] private TextLabel? logText;

    private readonly Queue<string> lines = new(LogLines + 1);
    private readonly StringBuilder joined = new();
    private Action<LogLine>? onLine;
    private bool showLog = true;

    public static AgeVerification? Instance { get => current.Value; private set => current.Value = value; }
    private static readonly EngineLocal<AgeVerification?> current = new();

    public bool LoadingPanelShown => loadingPanel!.ActiveSelf;

    /// <summary>Whether the on-screen log is drawn and fed.</summary>
    public bool ShowLog
    {
        get => showLog;
        set
        {
            showLog = value;
            logText!.GameObject.SetActive(value);
        }
    }

    protected override void Awake()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            GameObject.SetActive(false);
            Destroy(GameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnEnable()
    {
        onLine ??= Append;
        Engine.Current.Log.Written += onLine;
    }

    protected override void OnDisable() => Engine.Current.Log.Written -= onLine;

    public void HideLoadingPanel() => loadingPanel!.SetActive(false);

    // Only the SDK's own lines: the engine's (scene loads and the like) are for developers, not for the start-up screen.
    private void Append(LogLine line)
    {
        if (!showLog || !line.Text.StartsWith(SdkPrefix, StringComparison.Ordinal)) return;
        lines.Enqueue(line.ToString());
        while (lines.Count > LogLines) lines.Dequeue();
        joined.Clear();
        foreach (var l in lines) joined.Append(l).Append('\n');
        logText!.Text = joined.ToString();
    }
}
