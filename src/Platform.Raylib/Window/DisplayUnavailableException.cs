namespace Platform.Raylib;

/// <summary>Thrown when no window can be opened, so the executable can point at headless mode.</summary>
public sealed class DisplayUnavailableException(string reason)
    : Exception($"No display could be opened ({reason}). Run with --headless to play without a window.");
