namespace Platform;

/// <summary>Time for game code; forwards to the running engine's clock.</summary>
public static class Time
{
    private static Clock Clock => Engine.Current.Time;

    /// <summary>Scaled seconds of this frame; the fixed step inside physics-step calls.</summary>
    public static float DeltaTime => Clock.InFixedStep ? Clock.FixedDeltaTime : Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float FixedDeltaTime => Clock.FixedDeltaTime;
    public static float TimeSinceStart => (float)Clock.Time;
    public static float UnscaledTime => (float)Clock.UnscaledTime;
    public static float RealtimeSinceStartup => (float)Clock.RealtimeSinceStartup;
    public static int FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
