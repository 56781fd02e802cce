namespace Platform.Raylib;

/// <summary>One thing the mesh pass draws: a mesh of the draw list or a chunk, in full or coarse detail.</summary>
internal readonly record struct PassItem(int Index, bool IsChunk, bool Coarse);

/// <summary>Pass items keyed by distance, sorted in place; the buffers grow once and are kept, so sorting allocates nothing.</summary>
internal sealed class DepthOrder
{
    private float[] keys = new float[64];
    private PassItem[] items = new PassItem[64];

    public int Count { get; private set; }

    public PassItem this[int index] => items[index];

    public void Clear() => Count = 0;

    public void Add(PassItem item, float key)
    {
        if (Count == keys.Length)
        {
            Array.Resize(ref keys, Count * 2);
            Array.Resize(ref items, Count * 2);
        }

        keys[Count] = key;
        items[Count] = item;
        Count++;
    }

    /// <summary>Smallest key first.</summary>
    public void Sort() => Array.Sort(keys, items, 0, Count);
}
