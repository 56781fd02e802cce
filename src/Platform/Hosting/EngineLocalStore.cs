namespace Platform;

/// <summary>One engine's values of every <see cref="EngineLocal{T}"/>, by slot. Slots are numbered once per process;
/// a value is boxed once, at its engine's first use, so reads and writes allocate nothing.</summary>
internal sealed class EngineLocalStore
{
    private static int slotCount;
    private object?[] values = new object?[16];

    public static int NewSlot() => Interlocked.Increment(ref slotCount) - 1;

    public sealed class Box<T>(T value)
    {
        public T Value = value;
    }

    public Box<T> Get<T>(int slot, T initial)
    {
        if (slot >= values.Length) Array.Resize(ref values, Math.Max(slot + 1, values.Length * 2));
        return (Box<T>)(values[slot] ??= new Box<T>(initial));
    }
}
