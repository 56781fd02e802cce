using Platform;

namespace Obbo;

/// <summary>The player's settings for this run: the file in the user's config folder (or the folder
/// <see cref="FolderVariable"/> names), with the command line laid over it. A scripted run plays on the defaults,
/// neither read nor written, so it replays alike on every machine.</summary>
internal static class SettingsBoot
{
    public const string FolderVariable = "OBBO_CONFIG";

    /// <param name="warn">Takes what could not be used; the engine's log does not exist yet.</param>
    public static PlayerSettings Load(CommandLine options, Action<string> warn)
    {
        var folder = UserFolders.Config("obbo", Environment.GetEnvironmentVariable(FolderVariable), Environment.GetEnvironmentVariable);
        PlayerSettings settings;
        if (options.InputFile is not null)
        {
            settings = new PlayerSettings(new GameSettings());
        }
        else if (folder is null)
        {
            warn("No folder for the settings (no home folder is set): settings last this run only");
            settings = new PlayerSettings(new GameSettings());
        }
        else
        {
            var file = new SettingsFile(Path.Combine(folder, SettingsFile.FileName), warn);
            settings = new PlayerSettings(file.Read(), file);
        }
        settings.Override(options.Language, options.Vsync, options.ReduceFlashes);
        return settings;
    }
}
