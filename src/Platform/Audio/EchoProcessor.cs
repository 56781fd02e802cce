namespace Platform.Audio;

/// <summary>
/// Feedback delay with optional damping. For loops it runs round the buffer until the repeats
/// have died away, so echoes of the last bars fall on the first ones.
/// </summary>
internal static class EchoProcessor
{
    private const float Silence = 1e-4f;
    private const int MaxLoopPasses = 64;

    /// <summary>Samples until the repeats fade below audibility (what an unlooped clip must add).</summary>
    public static int TailSamples(EchoSettings echo, int sampleRate)
    {
        var delay = DelaySamples(echo, sampleRate);
        return Math.Min(delay * RepeatsUntilSilent(echo), 10 * sampleRate);
    }

    public static void Apply(MixBuffer buffer, EchoSettings echo, int sampleRate)
    {
        var samples = buffer.Samples;
        var dry = (float[])samples.Clone();
        var delay = DelaySamples(echo, sampleRate);
        var line = new float[delay];
        var damping = echo.Damping > 0 ? new OnePoleFilter(echo.Damping, sampleRate) : default;
        var passes = buffer.Wrap
            ? Math.Min(MaxLoopPasses, 1 + (int)Math.Ceiling((double)delay * RepeatsUntilSilent(echo) / samples.Length))
            : 1;

        var cursor = 0;
        for (var pass = 0; pass < passes; pass++)
        {
            var last = pass == passes - 1;
            for (var n = 0; n < samples.Length; n++)
            {
                var delayed = line[cursor];
                if (last)
                    samples[n] = dry[n] + echo.Mix * delayed;
                var fed = echo.Damping > 0 ? damping.LowPass(delayed) : delayed;
                line[cursor] = dry[n] + echo.Feedback * fed;
                cursor = cursor + 1 == delay ? 0 : cursor + 1;
            }
        }
    }

    private static int DelaySamples(EchoSettings echo, int sampleRate) => Math.Max(1, VoiceRenderer.Seconds(echo.Delay, sampleRate));

    private static int RepeatsUntilSilent(EchoSettings echo)
    {
        if (echo.Mix <= 0)
            return 0;
        if (echo.Feedback <= 0)
            return 1;
        return 1 + (int)Math.Ceiling(Math.Log(Silence / echo.Mix) / Math.Log(echo.Feedback));
    }
}
