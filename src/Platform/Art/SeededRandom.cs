namespace Platform.Art;

/// <summary>A tiny fixed generator (SplitMix64), so scattered recipes look the same on every machine and run.</summary>
internal struct SeededRandom(int seed)
{
    private ulong state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 1UL;

    /// <summary>A value in [0, 1).</summary>
    public float Next()
    {
        state += 0x9E3779B97F4A7C15UL;
        var z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (z >> 40) / (float)(1UL << 24);
    }
}
