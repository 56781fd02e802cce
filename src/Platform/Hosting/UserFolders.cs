namespace Platform;

/// <summary>Where a game keeps the player's files, by each platform's convention. Nothing else builds a path under
/// the home folder.</summary>
public static class UserFolders
{
    /// <summary>The settings folder: the variable's folder when it names one, else $XDG_CONFIG_HOME/APP or
    /// ~/.config/APP on Linux, %APPDATA%\App on Windows, ~/Library/Application Support/App on macOS; null when the
    /// platform gives none.</summary>
    public static string? Config(string app, string? overrideFolder, Func<string, string?> environment) =>
        Config(app, overrideFolder, environment, CurrentPlatform);

    public static string? Config(string app, string? overrideFolder, Func<string, string?> environment, UserPlatform platform)
    {
        if (!string.IsNullOrEmpty(overrideFolder)) return Path.GetFullPath(overrideFolder);
        return platform switch
        {
            UserPlatform.Windows => Under(environment("APPDATA"), Title(app)),
            UserPlatform.MacOS => Under(environment("HOME"), "Library", "Application Support", Title(app)),
            _ => Xdg(app, environment, "XDG_CONFIG_HOME", ".config"),
        };
    }

    /// <summary>The cache folder, for files the game can make again: $XDG_CACHE_HOME/APP or ~/.cache/APP on Linux,
    /// %LOCALAPPDATA%\App\Cache on Windows (kept on this machine, never roamed), ~/Library/Caches/App on macOS; null
    /// when the platform gives none.</summary>
    public static string? Cache(string app, Func<string, string?> environment) => Cache(app, environment, CurrentPlatform);

    public static string? Cache(string app, Func<string, string?> environment, UserPlatform platform) => platform switch
    {
        UserPlatform.Windows => Under(environment("LOCALAPPDATA"), Title(app), "Cache"),
        UserPlatform.MacOS => Under(environment("HOME"), "Library", "Caches", Title(app)),
        _ => Xdg(app, environment, "XDG_CACHE_HOME", ".cache"),
    };

    /// <summary>A relative XDG folder is to be ignored, as the XDG rules say.</summary>
    private static string? Xdg(string app, Func<string, string?> environment, string variable, string homeFolder) =>
        Under(environment(variable), app) ?? Under(environment("HOME"), homeFolder, app);

    private static string? Under(string? folder, params string[] parts) =>
        Rooted(folder) is { } root ? Path.Combine([root, .. parts]) : null;

    private static string Title(string app) => char.ToUpperInvariant(app[0]) + app[1..];

    private static string? Rooted(string? folder) => !string.IsNullOrEmpty(folder) && Path.IsPathRooted(folder) ? folder : null;

    private static UserPlatform CurrentPlatform =>
        OperatingSystem.IsWindows() ? UserPlatform.Windows : OperatingSystem.IsMacOS() ? UserPlatform.MacOS : UserPlatform.Unix;
}

public enum UserPlatform
{
    Unix,
    Windows,
    MacOS,
}
