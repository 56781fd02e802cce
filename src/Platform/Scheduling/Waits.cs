namespace Platform;

/// <summary>Yield from a routine to wait this many seconds of scaled time (frozen while the time scale is 0).
/// The deadline is kept by the routine, so one instance can be yielded again and again.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield to wait this many seconds of unscaled time; runs on while the game is paused.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield to wait until the condition holds; it is tested once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Yield to wait while the condition holds; it is tested once per frame.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
