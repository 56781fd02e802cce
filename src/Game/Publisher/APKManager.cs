/*
 * Wires four menu buttons to SDK pages and shows the set that suits the current store. Awake
 * attaches the click handlers; OnEnable applies the button set and subscribes to settings
 * refreshes, so SetPlatform runs again on each refresh until OnDisable unsubscribes. Missing
 * settings, or a store with no set of its own, leave the buttons' visibility unchanged.
 */
using Platform;
using Platform.UI;
using PublisherSdk;

/// <summary>The store buttons of a menu: privacy policy, customer service, more games and clean data, shown by the
/// store's button set and wired to the SDK's pages (replacing what the scene put on them).</summary>
public class APKManager : Behaviour
{
    public GameObject? privacy;
    public GameObject? service;
    public GameObject? more;
    public GameObject? clean;

    private Action? refresh;

    protected override void Awake()
    {
        Wire(privacy, () => Sdk.Ad.PrivacyPolicy());
        Wire(service, () => Sdk.Ad.ShowContact());
        Wire(more, () => Sdk.Ad.MoreWonderful());
        Wire(clean, () => Sdk.Ad.CleanPackageData());
    }

    private void Wire(GameObject? holder, Action page)
    {
        // Inactive children are searched too, because Set may later show a button that starts
        // hidden.
        var button = holder.IsAlive() ? holder.GetComponentInChildren<Button>(includeInactive: true) : null;
        if (button is null)
        {
            Log.Error($"APKManager on '{GameObject.Path}': a store button is missing");
            return;
        }
        button.OnClick.calls.Clear();
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(page);
    }

    protected override void OnEnable()
    {
        // Kept in a field so that OnDisable removes the same delegate that was added here.
        refresh ??= SetPlatform;
        AutoAdSettings.OnRefresh += refresh;
        SetPlatform();
    }

    protected override void OnDisable() => AutoAdSettings.OnRefresh -= refresh;

    public void SetPlatform()
    {
        var settings = AutoAdSettings.Instance;
        if (!settings.IsAlive())
        {
            Log.Warning($"APKManager on '{GameObject.Path}': there are no publisher settings, the store buttons stay as they are");
            return;
        }
        // The values are sums of the bits Set reads: 14 is 8 + 4 + 2, so privacy, service and more
        // games show and clean data hides; 9 is 8 + 1, privacy and clean data.
        int? mask = settings.Platform switch
        {
            GamePlatform.Hw => settings.IsRongYao ? 8 : 9,
            GamePlatform.Oppo => 14,
            GamePlatform.Vivo => 12,
            GamePlatform.Xm => 8,
            _ => null,
        };
        if (mask is { } m) Set(m);
        else Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "不支持自动设置的平台 :{0}", settings.Platform));
    }

    /// <summary>Bit 3 privacy, bit 2 service, bit 1 more games, bit 0 clean data.</summary>
    public void Set(int mask)
    {
        Show(privacy, mask & 8);
        Show(service, mask & 4);
        Show(more, mask & 2);
        Show(clean, mask & 1);
    }

    private static void Show(GameObject? button, int bit)
    {
        if (button.IsAlive()) button.SetActive(bit != 0);
    }
}
