using Platform;

namespace PublisherSdk;

/// <summary>Where the host's reports arrive: handlers waiting for an event id, called with that id when the host
/// reports success for it. Main thread only.</summary>
public sealed class NativeMsgReceiver
{
    private readonly Dictionary<string, Action<string>> handlers = new(StringComparer.Ordinal);

    /// <returns>False, registering nothing, for an empty id or one already registered.</returns>
    public bool AddEvent(string id, Action<string> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (string.IsNullOrEmpty(id)) return false;
        return handlers.TryAdd(id, handler);
    }

    /// <returns>False for an empty id or one not registered.</returns>
    public bool RemoveEvent(string id) => !string.IsNullOrEmpty(id) && handlers.Remove(id);

    public bool IsRegistered(string id) => handlers.ContainsKey(id);

    /// <summary>The host's success message for a rewarded video. A handler that fails is logged as one error line:
    /// the reward is lost, the game goes on.</summary>
    public void OnRewardSuccess(string id)
    {
        if (string.IsNullOrEmpty(id))
        {
            Log.Info("SDK: success reported without an event id");
            return;
        }
        if (!handlers.TryGetValue(id, out var handler))
        {
            Log.Info($"SDK: success reported for {id}, which nothing waits for");
            return;
        }
        try
        {
            handler(id);
        }
        catch (Exception e)
        {
            Log.Error($"SDK: the reward for {id} failed: {e.GetType().Name}: {e.Message}");
        }
    }
}
