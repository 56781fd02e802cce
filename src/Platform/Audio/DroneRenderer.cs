namespace Platform.Audio;

/// <summary>
/// Renders a held tone for a whole clip. In a loop every oscillator and LFO is tuned to a whole
/// number of cycles per loop and the filters are warmed up by one pass, so the seam cannot be heard.
/// </summary>
internal static class DroneRenderer
{
    public static void Render(MixBuffer target, Instrument instrument, float frequency, float gain, uint seed, int sampleRate)
    {
        if (!target.Wrap)
        {
            var release = VoiceRenderer.ReleaseSamples(instrument, sampleRate);
            var gate = Math.Max(1, target.Length - release);
            VoiceRenderer.Render(target, new VoicePlan(instrument, 0, gate, frequency, frequency, SweepCurve.Linear, gain, seed), sampleRate);
            return;
        }

        var length = target.Length;
        var loopSeconds = (double)length / sampleRate;
        var chain = new VoiceChain(instrument, sampleRate, seed);
        chain.VibratoRate = WholeCycles(chain.VibratoRate, loopSeconds);
        chain.TremoloRate = WholeCycles(chain.TremoloRate, loopSeconds);

        // Vibrato bends the pitch unevenly, so count the cycles it really adds up to over the loop.
        var vibratoSum = 0.0;
        for (var n = 0; n < length; n++)
            vibratoSum += chain.VibratoFactor(n);
        for (var i = 0; i < chain.Ratios.Length; i++)
        {
            var cycles = frequency * chain.Ratios[i] * vibratoSum / sampleRate;
            chain.Ratios[i] *= Math.Max(1, Math.Round(cycles)) / cycles;
        }

        var level = gain * instrument.Volume * instrument.Envelope.Sustain;
        for (var n = 0; n < length; n++)
            chain.Next(frequency, n);
        chain.RestartCycle();
        for (var n = 0; n < length; n++)
            target.Samples[n] += chain.Next(frequency, n) * level;
    }

    private static float WholeCycles(float rate, double loopSeconds)
        => rate <= 0 ? 0 : (float)(Math.Max(1, Math.Round(rate * loopSeconds)) / loopSeconds);
}
