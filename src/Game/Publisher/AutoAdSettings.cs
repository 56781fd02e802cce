using Platform;
using PublisherSdk;

/// <summary>The publisher's settings for this run: the store, the flag that changes the button set on Hw, and the
/// eye-rest panel. The host sends text commands to the object named "AutoAdSettings" (<see cref="Receiver"/>), one a
/// line; <see cref="OnRefresh"/> follows every message.</summary>
public class AutoAdSettings : Behaviour
{
    public const string ObjectName = "AutoAdSettings";

    private static readonly EngineLocal<Action?> onRefresh = new();

    /// <summary>Raised after every message from the host, whether its commands all worked or not.</summary>
    public static event Action? OnRefresh
    {
        add
        {
            Action? seen, next;
            do { seen = onRefresh.Value; next = (Action?)Delegate.Combine(seen, value); }
            while (Interlocked.CompareExchange(ref onRefresh.Value, next, seen) != seen);
        }
        remove
        {
            Action? seen, next;
            do { seen = onRefresh.Value; next = (Action?)Delegate.Remove(seen, value); }
            while (Interlocked.CompareExchange(ref onRefresh.Value, next, seen) != seen);
        }
    }

    [SerializeField] private GamePlatform platform = GamePlatform.Google;
    [SerializeField] private bool isRongYao;
    [SerializeField] private GameObject? eyePanel;

    private Action? refresh;

    public static AutoAdSettings? Instance { get => current.Value; private set => current.Value = value; }
    private static readonly EngineLocal<AutoAdSettings?> current = new();

    public GamePlatform Platform { get => platform; set => platform = value; }
    public bool IsRongYao { get => isRongYao; set => isRongYao = value; }

    public bool EyePanelActive
    {
        get => eyePanel.IsAlive() && eyePanel.ActiveSelf;
        set
        {
            if (!eyePanel.IsAlive()) throw new InvalidOperationException($"'{GameObject.Path}' has no eye-rest panel to {(value ? "show" : "hide")}");
            eyePanel.SetActive(value);
        }
    }

    protected override void Awake()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            Destroy(this);
            return;
        }
        DontDestroyOnLoad(GameObject);
        Instance = this;
        GameObject.Name = ObjectName;
    }

    protected override void OnEnable()
    {
        if (Instance != this) return;
        refresh ??= Refresh;
        OnRefresh += refresh;
    }

    protected override void OnDisable()
    {
        if (refresh is not null) OnRefresh -= refresh;
    }

    protected override void Start()
    {
        if (Instance == this) HandPlatformToSdk();
    }

    /// <summary>One command a line. A value that does not parse stops the message there and is thrown back to the
    /// channel, after the refresh has run.</summary>
    public void Receiver(string msg)
    {
        try
        {
            foreach (var line in msg.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries))
            {
                int space = line.IndexOf(' ');
                if (space < 0) continue;
                if (!CmdManager.TryGetExecutor(line[..space], out var executor)) continue;
                executor.Execute(line[(space + 1)..]);
            }
        }
        finally
        {
            onRefresh.Value?.Invoke();
        }
    }

    private void Refresh()
    {
        HandPlatformToSdk();
        try { Sdk.Ad.Init(); }
        catch (Exception e) { Log.Warning($"SDK: initialising again failed: {e.Message}"); }
    }

    private void HandPlatformToSdk()
    {
        try { Sdk.Ad.CurrentGamePlatformType = platform; }
        catch (Exception e) { Log.Warning($"SDK: setting the platform failed: {e.Message}"); }
    }
}
