namespace Platform.Audio;

/// <summary>
/// ADSR amplitude shape in seconds (sustain is a level 0..1). Decay and release bend like a
/// plucked string. Attack and release are never rendered shorter than 2 ms, so voices never click.
/// </summary>
public sealed record Envelope(float Attack, float Decay, float Sustain, float Release)
{
    public static Envelope Default { get; } = new(0.002f, 0f, 1f, 0.01f);
}
