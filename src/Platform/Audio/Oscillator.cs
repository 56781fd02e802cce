namespace Platform.Audio;

/// <summary>
/// One waveform generator. Saw and square use PolyBLEP edges so high notes don't alias into hiss;
/// the square's DC offset is removed so narrow duties don't thump, then rescaled to stay within -1..1.
/// </summary>
internal struct Oscillator
{
    private readonly Waveform waveform;
    private readonly float duty;
    private readonly double startPhase;
    private readonly uint seed;
    private double phase;
    private NoiseSource noise;
    private float held;
    private float pink0;
    private float pink1;
    private float pink2;
    private float brown;

    public Oscillator(Waveform waveform, float duty, double startPhase, uint seed)
    {
        this.waveform = waveform;
        this.duty = duty;
        this.startPhase = startPhase;
        this.seed = seed;
        phase = startPhase;
        noise = new NoiseSource(seed);
        held = noise.Next();
    }

    /// <summary>Back to the first sample's phase and noise, keeping the noise colouring state
    /// (lets a looping drone repeat exactly once that state has settled).</summary>
    public void RestartCycle()
    {
        phase = startPhase;
        noise = new NoiseSource(seed);
        held = noise.Next();
    }

    /// <param name="step">Frequency in cycles per sample.</param>
    public float Next(double step)
    {
        var value = waveform switch
        {
            Waveform.Sine => (float)Math.Sin(phase * (2 * Math.PI)),
            Waveform.Square => Square(step),
            Waveform.Saw => (float)(2 * phase - 1 - PolyBlep(phase, step)),
            Waveform.Triangle => (float)(1 - 4 * Math.Abs(Wrap(phase + 0.25) - 0.5)),
            Waveform.Noise => step > 0 ? held : noise.Next(),
            Waveform.PinkNoise => Pink(noise.Next()),
            _ => Brown(noise.Next()),
        };
        phase += step;
        if (phase >= 1)
        {
            phase -= Math.Floor(phase);
            if (waveform == Waveform.Noise)
                held = noise.Next();
        }
        return value;
    }

    private readonly float Square(double step)
    {
        var value = (phase < duty ? 1.0 : -1.0) + PolyBlep(phase, step) - PolyBlep(Wrap(phase + 1 - duty), step);
        return (float)((value - (2 * duty - 1)) / (2 * Math.Max(duty, 1 - duty)));
    }

    // Paul Kellet's economy filter: three leaky integrators approximate a -3 dB/octave slope.
    private float Pink(float white)
    {
        pink0 = 0.99765f * pink0 + white * 0.0990460f;
        pink1 = 0.96300f * pink1 + white * 0.2965164f;
        pink2 = 0.57000f * pink2 + white * 1.0526913f;
        return (pink0 + pink1 + pink2 + white * 0.1848f) * 0.11f;
    }

    private float Brown(float white)
    {
        brown = (brown + 0.02f * white) / 1.02f;
        return brown * 3.5f;
    }

    private static double Wrap(double value) => value - Math.Floor(value);

    private static double PolyBlep(double t, double step)
    {
        if (step <= 0)
            return 0;
        if (t < step)
        {
            t /= step;
            return t + t - t * t - 1;
        }
        if (t > 1 - step)
        {
            t = (t - 1) / step;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
