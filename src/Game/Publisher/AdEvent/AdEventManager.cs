/*
 * Ties callbacks to ids, so that a report of an id by the SDK's receiver runs its callback.
 * AcquireEvent and PostReward both go through InternalEvent, which stores the event and registers
 * a handler; PostReward then asks for the video at once, while an acquired event waits for a call
 * to its PostEvent. Releasing undoes both halves, the dictionary entry and the registration. The
 * dictionary is made in OnEnable, which must run before the first event is stored.
 */
using Platform;
using Platform.Rendering;
using PublisherSdk;

namespace AdEvent;

/// <summary>Keeps the pending native events, each registered with the SDK's receiver under its id; made on first use
/// and kept for the whole run. Rewarded videos share one fixed id, so a new one replaces the one still pending.</summary>
public sealed class AdEventManager : Behaviour
{
    public const string RewardId = "1145141919810";

    public static readonly object SyncRoot = new();
    public static AdEventManager? instance { get => current.Value; set => current.Value = value; }
    private static readonly EngineLocal<AdEventManager?> current = new();

    private Dictionary<string, AutoEvent>? events;

    private static AdEventManager Instance
    {
        get
        {
            if (instance.IsAlive()) return instance;
            lock (SyncRoot)
            {
                // Checked again under the lock, since another thread may have made the manager
                // between the first check and here.
                if (instance.IsAlive()) return instance;
                var holder = new GameObject("AdEventManager");
                DontDestroyOnLoad(holder);
                instance = holder.AddComponent<AdEventManager>();
                return instance;
            }
        }
    }

    /// <summary>The ids waiting for a report, for tools and tests.</summary>
    public static IReadOnlyCollection<string> PendingIds => instance.IsAlive() && instance.events is { } e ? e.Keys : [];

    protected override void OnEnable() => events = new Dictionary<string, AutoEvent>(StringComparer.Ordinal);

    protected override void OnDisable()
    {
        // The ids are copied first because each release removes its entry from the dictionary
        // being walked.
        foreach (var id in events!.Keys.ToArray()) InternalReleaseEvent(id);
        events.Clear();
    }

    public static AutoEvent AcquireEvent(Action? action) => Instance.InternalEvent(new AutoEvent(action));

    public static void ReleaseEvent(AutoEvent autoEvent) => ReleaseEvent(autoEvent.EventId);

    public static void ReleaseEvent(string eventId) => Instance.InternalReleaseEvent(eventId);

    public static void PostReward(Action? action)
    {
        // Without an action no video is requested and a pending reward stays registered.
        if (action is null) return;
        Instance.InternalEvent(new AutoEvent(RewardId, action)).PostEvent();
    }

    private AutoEvent InternalEvent(AutoEvent autoEvent)
    {
        var id = autoEvent.EventId;
        // The old registration goes before the new one is added, so two rewards posted in a row
        // leave only the second action under RewardId.
        if (events!.ContainsKey(id)) InternalReleaseEvent(id);
        events[id] = autoEvent;
        bool accepted = Sdk.Receiver.AddEvent(id, reported =>
        {
            if (reported == autoEvent.EventId) autoEvent.Action?.Invoke();
        });
        Log.Detail(AdUtils.SetColor("event:" + id + " register ", Color.Cyan) + Outcome(accepted));
        return autoEvent;
    }

    private void InternalReleaseEvent(string id)
    {
        // An id that is unknown or already released stops here, so releasing twice does not reach
        // the receiver again.
        if (!events!.Remove(id)) return;
        bool removed = Sdk.Receiver.RemoveEvent(id);
        Log.Detail(AdUtils.SetColor("event:" + id + " unregister ", Color.Magenta) + Outcome(removed));
    }

    private static string Outcome(bool ok) => ok ? AdUtils.SetColor("success", Color.Green) : AdUtils.SetColor("failure", Color.Red);
}
