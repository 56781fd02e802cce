namespace Platform;

internal static class Easing
{
    /// <summary>Eased in and out: slow at both ends, t clamped to 0..1.</summary>
    public static float SmoothStep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
