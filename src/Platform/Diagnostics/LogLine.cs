/*
 * Pairs a message with its level; ToString prefixes warnings and errors, leaving Info text bare.
 */
namespace Platform;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text)
{
    public override string ToString() => Level switch
    {
        LogLevel.Error => "ERROR: " + Text,
        LogLevel.Warning => "WARNING: " + Text,
        _ => Text,
    };
}
