using PublisherSdk;

namespace AdEvent;

/// <summary>One pending native event: the id the host reports back, and what to run then. Equal by id.</summary>
public sealed class AutoEvent : IEquatable<AutoEvent>
{
    public AutoEvent() : this(null) { }

    public AutoEvent(Action? action) : this(Guid.NewGuid().ToString("D"), action) { }

    internal AutoEvent(string eventId, Action? action)
    {
        EventId = eventId;
        Action = action;
    }

    public string EventId { get; }
    public Action? Action { get; }

    public void Release() => AdEventManager.ReleaseEvent(this);

    /// <summary>Asks for a rewarded video that reports this event's id.</summary>
    public void PostEvent() => Sdk.Ad.ShowRewardedVideoAd(EventId);

    public bool Equals(AutoEvent? other) => other is not null && other.EventId == EventId;
    public override bool Equals(object? obj) => Equals(obj as AutoEvent);
    public override int GetHashCode() => EventId.GetHashCode(StringComparison.Ordinal);
}
