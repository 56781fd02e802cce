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
        var title = char.ToUpperInvariant(app[0]) + app[1..];
        switch (platform)
        {
            case UserPlatform.Windows:
                return Rooted(environment("APPDATA")) is { } appData ? Path.Combine(appData, title) : null;
            case UserPlatform.MacOS:
                return Rooted(environment("HOME")) is { } macHome ? Path.Combine(macHome, "Library", "Application Support", title) : null;
            default:
                // A relative XDG folder is to be ignored, as the XDG rules say.
                if (Rooted(environment("XDG_CONFIG_HOME")) is { } xdg) return Path.Combine(xdg, app);
                return Rooted(environment("HOME")) is { } home ? Path.Combine(home, ".config", app) : null;
        }
    }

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
