namespace Platform.Raylib;

/// <summary>Items keyed by distance, sorted in place; the buffers grow once and are kept, so sorting allocates nothing.</summary>
internal sealed class DepthOrder
{
    private float[] keys = new float[64];
    private int[] items = new int[64];

    public int Count { get; private set; }

    public int this[int index] => items[index];

    public void Clear() => Count = 0;

    public void Add(int item, float key)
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
