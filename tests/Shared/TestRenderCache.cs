using System.Runtime.CompilerServices;

namespace TestSupport;

/// <summary>Compiled into each test project. The engines of a test run, and the game processes it starts, keep what they render in a folder of the
/// run's own, never in the user's cache; it goes when the run ends.</summary>
internal static class TestRenderCache
{
    [ModuleInitializer]
    internal static void UseAFolderOfTheRun()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"obbo-test-cache-{Environment.ProcessId}");
        Environment.SetEnvironmentVariable(Platform.RenderCache.FolderVariable, folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        };
    }
}
