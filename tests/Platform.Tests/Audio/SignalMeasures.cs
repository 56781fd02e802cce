namespace Platform.Tests.Audio;

/// <summary>Simple signal statistics for checking rendered clips.</summary>
internal static class SignalMeasures
{
    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var sample in samples)
            peak = MathF.Max(peak, MathF.Abs(sample));
        return peak;
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var sample in samples)
            sum += sample * sample;
        return samples.IsEmpty ? 0f : (float)Math.Sqrt(sum / samples.Length);
    }

    public static float Mean(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var sample in samples)
            sum += sample;
        return (float)(sum / samples.Length);
    }

    /// <summary>Sign changes; a steady tone crosses zero twice per cycle.</summary>
    public static int ZeroCrossings(ReadOnlySpan<float> samples)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            if ((samples[i - 1] < 0) != (samples[i] < 0))
                count++;
        }
        return count;
    }

    /// <summary>Largest jump between neighbouring samples inside the clip.</summary>
    public static float MaxStep(ReadOnlySpan<float> samples)
    {
        var step = 0f;
        for (var i = 1; i < samples.Length; i++)
            step = MathF.Max(step, MathF.Abs(samples[i] - samples[i - 1]));
        return step;
    }

    /// <summary>The jump a loop makes from its last sample back to its first.</summary>
    public static float SeamStep(ReadOnlySpan<float> samples) => MathF.Abs(samples[0] - samples[^1]);

    public static ReadOnlySpan<float> Window(ReadOnlySpan<float> samples, double fromSeconds, double toSeconds, int sampleRate = 44100)
    {
        var from = (int)(fromSeconds * sampleRate);
        var to = Math.Min(samples.Length, (int)(toSeconds * sampleRate));
        return samples[from..to];
    }
}
