namespace Platform.Audio;

/// <summary>Small xorshift generator: the same seed gives the same noise on every machine and runtime.</summary>
internal struct NoiseSource
{
    private uint state;

    public NoiseSource(uint seed)
    {
        state = Mix(seed, 0x6A09E667u);
        if (state == 0)
            state = 0x9E3779B9u;
    }

    /// <summary>Uniform in -1..1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>Derives independent seeds (per layer, note, oscillator) from one recipe seed.</summary>
    public static uint Mix(uint seed, uint salt)
    {
        var hash = seed ^ (salt * 0x9E3779B9u);
        hash ^= hash >> 16;
        hash *= 0x85EBCA6Bu;
        hash ^= hash >> 13;
        hash *= 0xC2B2AE35u;
        hash ^= hash >> 16;
        return hash;
    }
}
