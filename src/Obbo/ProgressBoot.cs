using Platform;

namespace Obbo;

/// <summary>The player's progress for this run: the file beside the settings. A scripted run reads it (so a replay
/// can start from the chapters it names) but never writes it, so a replay leaves the player's own progress alone.</summary>
internal static class ProgressBoot
{
    /// <param name="warn">Takes what could not be used.</param>
    public static PlayerProgress Load(CommandLine options, Action<string> warn) =>
        PlayerProgress.FromFolder(
            UserFolders.Config("obbo", Environment.GetEnvironmentVariable(SettingsBoot.FolderVariable), Environment.GetEnvironmentVariable),
            write: options.InputFile is null, warn);
}
