namespace Platform.Input;

internal static class Deadzone
{
    internal const float DefaultMin = 0.125f;
    internal const float DefaultMax = 0.925f;

    /// <summary>Maps a magnitude in min..max onto 0..1; below min is 0, above max is 1.</summary>
    internal static float Rescale(float magnitude, float min, float max)
    {
        if (magnitude < min)
        {
            return 0f;
        }
        if (magnitude > max || max <= min)
        {
            return 1f;
        }
        return (magnitude - min) / (max - min);
    }
}
