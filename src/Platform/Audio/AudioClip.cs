namespace Platform.Audio;

/// <summary>
/// A block of decoded sound: interleaved float samples in -1..1 at a fixed rate.
/// Immutable, so devices may cache uploads per instance.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    /// <summary>Copies <paramref name="samples"/>; values outside -1..1 are clamped.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate = DefaultSampleRate, int channels = 1, bool loop = false)
        : this(name, CopyClamped(name, samples), sampleRate, channels, loop)
    {
    }

    private AudioClip(string name, float[] ownedSamples, int sampleRate, int channels, bool loop)
        : this(name, sampleRate, channels, loop)
    {
        if (ownedSamples.Length % channels != 0)
            throw new ArgumentException($"clip '{name}': {ownedSamples.Length} samples do not split into whole {channels}-channel frames", nameof(ownedSamples));
        samples = ownedSamples;
        FrameCount = ownedSamples.Length / channels;
    }

    private AudioClip(string name, int frameCount, int sampleRate, bool loop, Func<float[]> render, string? caption)
        : this(name, sampleRate, channels: 1, loop)
    {
        pending = new Lazy<float[]>(render, LazyThreadSafetyMode.ExecutionAndPublication);
        FrameCount = frameCount;
        Caption = caption;
    }

    private AudioClip(string name, int sampleRate, int channels, bool loop)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"clip '{name}': sample rate must be positive");
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"clip '{name}': only mono and stereo clips are supported");
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Loop = loop;
    }

    private float[]? samples;
    // A synthesized clip knows its length before its samples exist; a silent device never asks for them.
    private readonly Lazy<float[]>? pending;

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Hint that the clip was made to repeat seamlessly (e.g. a looping music recipe).</summary>
    public bool Loop { get; }

    /// <summary>Interleaved samples (left, right, left, ... for stereo). A deferred clip renders them here, or waits
    /// for the render it started.</summary>
    public ReadOnlySpan<float> Samples => samples ??= pending!.Value;

    public int FrameCount { get; }

    /// <summary>What the sound means to a player who cannot hear it, from its recipe; null for a sound that needs none.</summary>
    public string? Caption { get; }

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)((double)FrameCount / SampleRate);

    /// <summary>Wraps a buffer the caller built and will never touch again, skipping the copy.</summary>
    internal static AudioClip FromOwnedSamples(string name, float[] samples, int sampleRate, int channels, bool loop)
        => new(name, samples, sampleRate, channels, loop);

    /// <summary>A mono clip of a known length whose samples <paramref name="render"/> makes when first read, or at
    /// once on a worker thread when <paramref name="startNow"/> (a device that will upload it soon).</summary>
    internal static AudioClip Deferred(string name, int frameCount, int sampleRate, bool loop, Func<float[]> render, bool startNow, string? caption)
    {
        var clip = new AudioClip(name, frameCount, sampleRate, loop, render, caption);
        if (startNow) ThreadPool.UnsafeQueueUserWorkItem(static lazy => _ = lazy.Value, clip.pending!, preferLocal: false);
        return clip;
    }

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
