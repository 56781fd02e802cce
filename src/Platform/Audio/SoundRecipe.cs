namespace Platform.Audio;

/// <summary>Everything needed to synthesise one clip: effect layers, a music score, or both mixed.</summary>
public sealed record SoundRecipe
{
    public const uint DefaultSeed = 0x0BB0_5EED;

    public required string Name { get; init; }
    public int SampleRate { get; init; } = AudioClip.DefaultSampleRate;

    /// <summary>Seeds every noise source, so the same recipe always renders the same samples.</summary>
    public uint Seed { get; init; } = DefaultSeed;

    /// <summary>Loop clips are cut to exactly their length and tails that run past the end wrap to the start.</summary>
    public bool Loop { get; init; }

    /// <summary>Fixed length in seconds for effects; null fits the clip to its content (plus echo tail).</summary>
    public float? Length { get; init; }

    public float Gain { get; init; } = 1f;

    /// <summary>What the sound means to a player who cannot hear it ("Breathing"), in English; null for none.</summary>
    public string? Caption { get; init; }

    /// <summary>Peak level to scale the mix to before <see cref="Gain"/>; null leaves levels as written.</summary>
    public float? NormalizePeak { get; init; }

    public EchoSettings? Echo { get; init; }
    public IReadOnlyList<SoundLayer> Layers { get; init; } = [];
    public MusicScore? Music { get; init; }
}
