using Platform;

/// <summary>Seconds of unscaled game time since it started: real time in a window, the fixed clock headless, so a
/// replayed run asks for the same adverts. It belongs to the game that started it.</summary>
public sealed class AdStopwatch
{
    private readonly Engine engine;
    private readonly double startedAt;

    private AdStopwatch(Engine engine)
    {
        this.engine = engine;
        startedAt = engine.Time.UnscaledTime;
    }

    public static AdStopwatch StartNew() => new(Engine.Current);

    public bool IsRunningInThisGame => Engine.HasCurrent && Engine.Current == engine;

    public double ElapsedSeconds => engine.Time.UnscaledTime - startedAt;
}
