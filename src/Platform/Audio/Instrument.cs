namespace Platform.Audio;

/// <summary>How one voice sounds, independent of when and at what pitch it plays.</summary>
public sealed record Instrument
{
    public Waveform Waveform { get; init; } = Waveform.Sine;

    /// <summary>Fraction of the square wave's cycle spent high (0.5 is a plain square).</summary>
    public float Duty { get; init; } = 0.5f;

    public Envelope Envelope { get; init; } = Envelope.Default;

    public float Volume { get; init; } = 1f;

    public Modulation? Vibrato { get; init; }

    public Modulation? Tremolo { get; init; }

    /// <summary>One-pole low-pass cutoff in Hz; 0 leaves the sound unfiltered.</summary>
    public float LowPass { get; init; }

    /// <summary>One-pole high-pass cutoff in Hz; 0 leaves the sound unfiltered.</summary>
    public float HighPass { get; init; }

    public BitCrush? BitCrush { get; init; }

    /// <summary>Number of oscillators stacked per voice, spread over ±<see cref="Detune"/> cents, for thick pads.</summary>
    public int Unison { get; init; } = 1;

    public float Detune { get; init; }
}
