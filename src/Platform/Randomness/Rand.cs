namespace Platform;

/// <summary>The engine's seeded random numbers; one generator per run, so a seeded run repeats exactly.</summary>
public sealed class RandomSource(int seed)
{
    private readonly Random random = new(seed);

    public int Seed { get; } = seed;

    /// <summary>Uniform in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        double unit = random.NextInt64(0, (1L << 24) + 1) / (double)(1L << 24);
        return (float)(min + (max - min) * unit);
    }

    /// <summary>Uniform in [min, max); returns min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A GUID text built from this generator, so event ids repeat in a seeded run.</summary>
    public string GuidText()
    {
        Span<byte> bytes = stackalloc byte[16];
        random.NextBytes(bytes);
        bytes[7] = (byte)((bytes[7] & 0x0F) | 0x40);
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80);
        return new Guid(bytes).ToString();
    }
}

/// <summary>Random numbers for game code; forwards to the running engine.</summary>
public static class Rand
{
    public static float Range(float min, float max) => Engine.Current.Random.Range(min, max);
    public static int Range(int min, int max) => Engine.Current.Random.Range(min, max);
    public static string GuidText() => Engine.Current.Random.GuidText();
}
