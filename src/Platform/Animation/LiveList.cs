namespace Platform;

/// <summary>Implemented by behaviours that a <see cref="LiveList{T}"/> keeps; the flag says the list holds them.</summary>
internal interface ILiveListMember
{
    bool InLiveList { get; set; }
}

/// <summary>The live behaviours of one kind, in the order they joined. Joining and leaving take effect at the start of
/// the next pass, so a pass that calls game code never sees its list change under it.</summary>
internal sealed class LiveList<T> where T : Behaviour, ILiveListMember
{
    private T?[] items = new T?[16];
    private int count;
    private readonly List<T> joining = new(16);
    private bool someLeft;

    /// <summary>From "when enabled". Re-enabled before the next pass, an item keeps its place.</summary>
    public void Join(T item)
    {
        if (item.InLiveList) return;
        item.InLiveList = true;
        joining.Add(item);
    }

    /// <summary>From "when disabled": the item goes at the next pass unless it is live again by then.</summary>
    public void NoteLeft() => someLeft = true;

    /// <summary>Applies queued changes; returns the number of entries to walk with <see cref="At"/>.</summary>
    public int BeginPass()
    {
        if (someLeft) Compact();
        if (joining.Count > 0) Merge();
        return count;
    }

    /// <summary>The entry, or null when it stopped being live during this pass.</summary>
    public T? At(int index)
    {
        var item = items[index];
        return item is not null && item.IsActiveAndEnabled ? item : null;
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            var item = items[read]!;
            if (item.IsActiveAndEnabled) items[write++] = item;
            else item.InLiveList = false;
        }
        Array.Clear(items, write, count - write);
        count = write;
        someLeft = false;
    }

    private void Merge()
    {
        foreach (var item in joining)
        {
            if (!item.IsActiveAndEnabled)
            {
                item.InLiveList = false;
                continue;
            }
            if (count == items.Length) Array.Resize(ref items, items.Length * 2);
            items[count++] = item;
        }
        joining.Clear();
    }
}
