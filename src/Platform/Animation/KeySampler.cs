namespace Platform;

internal static class KeySampler
{
    /// <summary>The keys on either side of <paramref name="time"/> and how far between them it lies, shaped by the
    /// interpolation. Before the first key the first holds; after the last, the last.</summary>
    public static void Locate(List<AnimationKey> keys, float time, KeyInterpolation mode, out AnimationKey from, out AnimationKey to, out float blend)
    {
        int last = keys.Count - 1;
        blend = 0f;
        if (time <= keys[0].time)
        {
            from = to = keys[0];
            return;
        }
        if (time >= keys[last].time)
        {
            from = to = keys[last];
            return;
        }
        int i = 0;
        while (keys[i + 1].time <= time) i++;
        from = keys[i];
        to = keys[i + 1];
        blend = Shape((time - from.time) / (to.time - from.time), mode);
    }

    public static float Shape(float fraction, KeyInterpolation mode) => mode switch
    {
        KeyInterpolation.Step => 0f,
        KeyInterpolation.Smooth => Easing.SmoothStep(fraction),
        _ => fraction,
    };
}
