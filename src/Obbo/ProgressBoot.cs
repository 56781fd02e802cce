using Platform;

namespace Obbo;

/// <summary>The player's progress for this run: the file beside the settings. A scripted run reads it (so a replay
/// can start from chapters it names) but never writes it, so a replay leaves the player's own progress alone.</summary>
internal static class ProgressBoot
{
    /// <param name="warn">Takes what could not be used; the engine's log does not exist yet.</param>
    public static PlayerProgress Load(CommandLine options, Action<string> warn)
    {
        var folder = UserFolders.Config("obbo", Environment.GetEnvironmentVariable(SettingsBoot.FolderVariable), Environment.GetEnvironmentVariable);
        if (folder is null) return new PlayerProgress(GameProgress.Empty);
        var file = new ProgressFile(Path.Combine(folder, ProgressFile.FileName), warn);
        return new PlayerProgress(file.Read(), options.InputFile is null ? file : null);
    }
}
