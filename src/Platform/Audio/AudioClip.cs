namespace Platform.Audio;

/// <summary>
/// A block of decoded sound: interleaved float samples in -1..1 at a fixed rate.
/// Immutable, so devices may cache uploads per instance.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    private readonly float[] samples;

    /// <summary>Copies <paramref name="samples"/>; values outside -1..1 are clamped.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate = DefaultSampleRate, int channels = 1, bool loop = false)
        : this(name, CopyClamped(name, samples), sampleRate, channels, loop)
    {
    }

    private AudioClip(string name, float[] ownedSamples, int sampleRate, int channels, bool loop)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"clip '{name}': sample rate must be positive");
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"clip '{name}': only mono and stereo clips are supported");
        if (ownedSamples.Length % channels != 0)
            throw new ArgumentException($"clip '{name}': {ownedSamples.Length} samples do not split into whole {channels}-channel frames", nameof(ownedSamples));

        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Loop = loop;
        samples = ownedSamples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Hint that the clip was made to repeat seamlessly (e.g. a looping music recipe).</summary>
    public bool Loop { get; }

    /// <summary>Interleaved samples (left, right, left, ... for stereo).</summary>
    public ReadOnlySpan<float> Samples => samples;

    public int FrameCount => samples.Length / Channels;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)((double)FrameCount / SampleRate);

    /// <summary>Wraps a buffer the caller built and will never touch again, skipping the copy.</summary>
    internal static AudioClip FromOwnedSamples(string name, float[] samples, int sampleRate, int channels, bool loop)
        => new(name, samples, sampleRate, channels, loop);

    private static float[] CopyClamped(string name, ReadOnlySpan<float> source)
    {
        var copy = new float[source.Length];
        for (var i = 0; i < source.Length; i++)
        {
            var value = source[i];
            if (!float.IsFinite(value))
                throw new ArgumentException($"clip '{name}': sample {i} is not a finite number", nameof(source));
            copy[i] = Math.Clamp(value, -1f, 1f);
        }
        return copy;
    }
}
