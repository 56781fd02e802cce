namespace Platform.Audio;

/// <summary>
/// One voice of an effect. It is held for <see cref="Duration"/> seconds, then releases.
/// The pitch moves from start to end frequency over the held time; 0 Hz means unpitched noise.
/// </summary>
public sealed record SoundLayer
{
    public required Instrument Instrument { get; init; }
    public float Start { get; init; }
    public required float Duration { get; init; }
    public float StartFrequency { get; init; }
    public float EndFrequency { get; init; }
    public SweepCurve Curve { get; init; } = SweepCurve.Exponential;
}
