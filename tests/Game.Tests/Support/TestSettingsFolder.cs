using System.Runtime.CompilerServices;

namespace Game.Tests;

/// <summary>Games that tests start through the launcher keep their settings in a folder of the run's own, never in
/// the user's; it goes when the run ends.</summary>
internal static class TestSettingsFolder
{
    [ModuleInitializer]
    internal static void UseAFolderOfTheRun()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"obbo-test-config-{Environment.ProcessId}");
        Environment.SetEnvironmentVariable("OBBO_CONFIG", folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        };
    }
}
