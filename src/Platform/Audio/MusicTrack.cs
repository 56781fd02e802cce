namespace Platform.Audio;

/// <summary>
/// One instrument's part. A track with <see cref="DroneFrequencies"/> sounds those pitches for the whole clip
/// (in a loop without any seam); otherwise it plays <see cref="Notes"/>.
/// </summary>
public sealed record MusicTrack
{
    public required string Name { get; init; }
    public required Instrument Instrument { get; init; }
    public float Volume { get; init; } = 1f;
    public IReadOnlyList<MusicNote> Notes { get; init; } = [];
    public IReadOnlyList<float> DroneFrequencies { get; init; } = [];

    /// <summary>Echo on this track only, e.g. a music box in a big room over a dry drone.</summary>
    public EchoSettings? Echo { get; init; }
}
