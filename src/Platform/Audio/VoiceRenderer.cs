/*
 * Turns one voice plan into samples added to a mix buffer. Render builds a fresh chain for the raw
 * sound, then walks gate plus release samples in order, feeding the chain a swept frequency and
 * scaling its output by envelope level and gain. HeldLevel covers attack, decay and sustain; past
 * the gate, Render fades out itself.
 */
namespace Platform.Audio;

/// <summary>Renders a voice through its envelope and pitch sweep into a mix.</summary>
internal static class VoiceRenderer
{
    /// <summary>Shortest attack/release rendered, so no voice starts or stops with a click.</summary>
    public const float MinFadeSeconds = 0.002f;

    public static int ReleaseSamples(Instrument instrument, int sampleRate)
        => Seconds(MathF.Max(instrument.Envelope.Release, MinFadeSeconds), sampleRate);

    public static int Seconds(double seconds, int sampleRate) => (int)Math.Round(seconds * sampleRate);

    public static void Render(MixBuffer target, in VoicePlan plan, int sampleRate)
    {
        var instrument = plan.Instrument;
        var envelope = instrument.Envelope;
        var chain = new VoiceChain(instrument, sampleRate, plan.Seed);
        // At least one sample, so sample 0 has level 0 even when the time rounds to nothing. The
        // 0.002 s minimum is 96 samples at 48000 Hz.
        var attack = Math.Max(1, Seconds(MathF.Max(envelope.Attack, MinFadeSeconds), sampleRate));
        var decay = Seconds(envelope.Decay, sampleRate);
        var release = Math.Max(1, ReleaseSamples(instrument, sampleRate));
        // A gate of 0 would make the first sweep progress 0/0, which is NaN.
        var gate = Math.Max(1, plan.GateSamples);
        // Release starts from the level at the gate, so a note let go at sample 50 of a 100-sample
        // attack fades from 0.5 without a jump.
        var gateLevel = HeldLevel(gate, attack, decay, envelope.Sustain);
        var gain = plan.Gain * instrument.Volume;
        var ratio = plan.EndHz / Math.Max(plan.StartHz, 1e-6f);
        var sweeping = plan.StartHz != plan.EndHz;
        var total = gate + release;

        for (var n = 0; n < total; n++)
        {
            var level = n < gate
                ? HeldLevel(n, attack, decay, envelope.Sustain)
                : gateLevel * Falloff((float)(n - gate) / release);
            double hz = plan.StartHz;
            if (sweeping)
            {
                // Reaches 1 at the gate, so the release stays at EndHz. Halfway from 880 to 220 Hz
                // is 550 linear but 440 exponential (880 × 0.25^0.5).
                var progress = Math.Min(1.0, (double)n / gate);
                hz = plan.Curve == SweepCurve.Linear
                    ? plan.StartHz + (plan.EndHz - plan.StartHz) * progress
                    : plan.StartHz * Math.Pow(ratio, progress);
            }
            target.Add(plan.StartSample + n, chain.Next(hz, n) * level * gain);
        }
    }

    private static float HeldLevel(int n, int attack, int decay, float sustain)
    {
        if (n < attack)
            return (float)n / attack;
        n -= attack;
        if (n < decay)
            return sustain + (1 - sustain) * Falloff((float)n / decay);
        return sustain;
    }

    // Eases out like a plucked string rather than a straight ramp.
    private static float Falloff(float progress)
    {
        var remaining = 1 - progress;
        return remaining * remaining;
    }
}
