namespace Platform;

/// <summary>A contact between two colliders found in one step, as both physics worlds record it.</summary>
internal interface IContactPair
{
    /// <summary>The two contact ids, lower first: the same pair always gets the same key, and keys sort in registration order.</summary>
    long Key { get; }

    /// <summary>False once either collider was switched off (its contact id changed) after the contact was found.</summary>
    bool IsCurrent { get; }
}

internal static class ContactKey
{
    public static long Of(int lowerId, int higherId) => ((long)lowerId << 32) | (uint)higherId;
}

/// <summary>The contacts of the last step and this one; what began and what ended between them.
/// Pairs whose collider was switched off in between are listed too: delivery drops them silently.</summary>
internal sealed class ContactSet<TPair> where TPair : struct, IContactPair
{
    private static readonly Comparison<TPair> byKey = static (a, b) => a.Key.CompareTo(b.Key);

    private List<TPair> previous = new(64);
    private List<TPair> current = new(64);
    private HashSet<long> previousKeys = new(64);
    private HashSet<long> currentKeys = new(64);

    /// <summary>Contacts that began, in registration order of their colliders; kept until delivered.</summary>
    public readonly List<TPair> Began = new(16);
    public readonly List<TPair> Ended = new(16);

    public bool Has(long key) => currentKeys.Contains(key);

    public void Add(in TPair pair)
    {
        if (currentKeys.Add(pair.Key)) current.Add(pair);
    }

    public void EndStep()
    {
        foreach (var pair in current)
            if (!previousKeys.Contains(pair.Key)) Began.Add(pair);
        foreach (var pair in previous)
            if (!currentKeys.Contains(pair.Key)) Ended.Add(pair);
        Began.Sort(byKey);
        Ended.Sort(byKey);
        (previous, current) = (current, previous);
        (previousKeys, currentKeys) = (currentKeys, previousKeys);
        current.Clear();
        currentKeys.Clear();
    }

    public void ClearEvents()
    {
        Began.Clear();
        Ended.Clear();
    }
}
