namespace Platform;

/// <summary>Detail is the running commentary (scene loads, advert calls) that the console shows only when asked.</summary>
public enum LogLevel { Detail, Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text)
{
    public override string ToString() => Level switch
    {
        LogLevel.Error => "ERROR: " + Text,
        LogLevel.Warning => "WARNING: " + Text,
        _ => Text,
    };
}
