namespace Platform.Audio;

/// <summary>
/// The per-sample sound of one voice without its envelope: stacked oscillators, vibrato,
/// filters, bit crush and tremolo. Created at render time, never during a frame.
/// </summary>
internal sealed class VoiceChain
{
    // Keeps every oscillator below Nyquist however far vibrato, detune or transposition push it.
    private const double MaxStep = 0.45;

    private readonly Instrument instrument;
    private readonly int sampleRate;
    private readonly Oscillator[] oscillators;
    private readonly float stackScale;
    private OnePoleFilter lowPass;
    private OnePoleFilter highPass;
    private float crushHeld;
    private int crushCountdown;

    public VoiceChain(Instrument instrument, int sampleRate, uint seed)
    {
        this.instrument = instrument;
        this.sampleRate = sampleRate;
        var count = instrument.Unison;
        oscillators = new Oscillator[count];
        Ratios = new double[count];
        var phases = new NoiseSource(NoiseSource.Mix(seed, 0x51u));
        for (var i = 0; i < count; i++)
        {
            // Stacked oscillators start at scattered phases, otherwise they begin as one loud spike.
            var phase = count == 1 ? 0.0 : 0.5 + 0.5 * phases.Next();
            oscillators[i] = new Oscillator(instrument.Waveform, instrument.Duty, phase, NoiseSource.Mix(seed, (uint)i + 1));
            var cents = count == 1 ? 0.0 : instrument.Detune * (2.0 * i / (count - 1) - 1);
            Ratios[i] = Math.Pow(2, cents / 1200);
        }
        stackScale = 1f / MathF.Sqrt(count);
        VibratoRate = instrument.Vibrato?.Rate ?? 0f;
        TremoloRate = instrument.Tremolo?.Rate ?? 0f;
        if (instrument.LowPass > 0)
            lowPass = new OnePoleFilter(instrument.LowPass, sampleRate);
        if (instrument.HighPass > 0)
            highPass = new OnePoleFilter(instrument.HighPass, sampleRate);
    }

    /// <summary>Frequency multiplier of each stacked oscillator (the detune spread).</summary>
    public double[] Ratios { get; }

    public float VibratoRate { get; set; }

    public float TremoloRate { get; set; }

    /// <summary>Pitch multiplier from vibrato at a sample.</summary>
    public double VibratoFactor(int sampleIndex)
    {
        if (instrument.Vibrato is not { } vibrato)
            return 1.0;
        var lfo = Math.Sin(2 * Math.PI * VibratoRate * sampleIndex / sampleRate);
        return Math.Pow(2, vibrato.Depth * lfo / 12);
    }

    public void RestartCycle()
    {
        for (var i = 0; i < oscillators.Length; i++)
            oscillators[i].RestartCycle();
        crushCountdown = 0;
    }

    public float Next(double frequencyHz, int sampleIndex)
    {
        var step = frequencyHz * VibratoFactor(sampleIndex) / sampleRate;
        var sum = 0f;
        for (var i = 0; i < oscillators.Length; i++)
            sum += oscillators[i].Next(Math.Min(step * Ratios[i], MaxStep));
        var value = sum * stackScale;

        if (instrument.LowPass > 0)
            value = lowPass.LowPass(value);
        if (instrument.HighPass > 0)
            value = highPass.HighPass(value);
        if (instrument.BitCrush is { } crush)
            value = Crush(value, crush);
        if (instrument.Tremolo is { } tremolo)
        {
            var lfo = Math.Cos(2 * Math.PI * TremoloRate * sampleIndex / sampleRate);
            value *= (float)(1 - tremolo.Depth * 0.5 * (1 - lfo));
        }
        return value;
    }

    private float Crush(float value, BitCrush crush)
    {
        if (crushCountdown <= 0)
        {
            var levels = (float)(1 << (crush.Bits - 1));
            crushHeld = MathF.Round(value * levels) / levels;
            crushCountdown = crush.Downsample;
        }
        crushCountdown--;
        return crushHeld;
    }
}
