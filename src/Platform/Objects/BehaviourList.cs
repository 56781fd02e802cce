namespace Platform;

internal struct ListSlot
{
    /// <summary>Wanted in the list.</summary>
    public bool Registered;
    /// <summary>Physically in the list (possibly waiting to be compacted out).</summary>
    public bool Present;
}

/// <summary>Behaviours that receive one kind of per-frame call, ordered by execution order, then registration.
/// Additions and removals during a pass take effect at the next pass, so nothing shifts under a running loop.</summary>
internal sealed class BehaviourList(int kind)
{
    public const int Kinds = 3;
    public const int UpdateKind = 0, FixedUpdateKind = 1, LateUpdateKind = 2;

    private Behaviour?[] items = new Behaviour?[256];
    private int count;
    private readonly List<Behaviour> pending = new(64);
    private bool needsCompaction;

    public int Count => count;

    public void Add(Behaviour b)
    {
        ref var slot = ref b.slots[kind];
        slot.Registered = true;
        if (slot.Present) return;
        slot.Present = true;
        pending.Add(b);
    }

    public void Remove(Behaviour b)
    {
        ref var slot = ref b.slots[kind];
        if (!slot.Registered) return;
        slot.Registered = false;
        needsCompaction = true;
    }

    /// <summary>Applies queued changes; returns the number of entries to walk with <see cref="At"/>.</summary>
    public int BeginPass()
    {
        if (needsCompaction) Compact();
        if (pending.Count > 0) MergePending();
        return count;
    }

    public Behaviour? At(int index)
    {
        var b = items[index];
        return b is not null && b.slots[kind].Registered ? b : null;
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            var b = items[read]!;
            if (b.slots[kind].Registered) items[write++] = b;
            else b.slots[kind].Present = false;
        }
        Array.Clear(items, write, count - write);
        count = write;
        needsCompaction = false;
    }

    private void MergePending()
    {
        foreach (var b in pending)
        {
            if (!b.slots[kind].Registered)
            {
                b.slots[kind].Present = false;
                continue;
            }
            if (count == items.Length) Array.Resize(ref items, items.Length * 2);
            // Insertion keeps the order stable: the new entry goes after everything that sorts equal.
            int index = count;
            while (index > 0 && Compare(items[index - 1]!, b) > 0)
            {
                items[index] = items[index - 1];
                index--;
            }
            items[index] = b;
            count++;
        }
        pending.Clear();
    }

    private static int Compare(Behaviour a, Behaviour b)
    {
        int byOrder = a.executionOrder.CompareTo(b.executionOrder);
        return byOrder != 0 ? byOrder : a.sequence.CompareTo(b.sequence);
    }
}
