using System.Reflection;

namespace Obbo;

/// <summary>From the command line to an exit code: 2 for options it cannot use (files they name included), 0 for --help and --version,
/// else the game's own.</summary>
public static class Launcher
{
    /// <summary>The build's version (the project's Version, with the commit where the build knows it).</summary>
    public static string GameVersion =>
        typeof(Launcher).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>The project's Version alone, as the game's screens show it.</summary>
    public static string ShortVersion => GameVersion.Split('+')[0];

    /// <param name="launchedAt">Stopwatch timestamp of the start of Main.</param>
    /// <param name="assetsFolder">The "Assets" folder to run from; null for the one beside the executable.</param>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, long launchedAt, string? assetsFolder = null)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        CommandLine options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (FormatException e)
        {
            error.WriteLine($"Obbo: {e.Message}");
            error.WriteLine(CommandLine.Usage);
            return 2;
        }

        if (options.Help)
        {
            output.WriteLine(CommandLine.Usage);
            return 0;
        }

        if (options.Version)
        {
            output.WriteLine($"Obbo {GameVersion}");
            return 0;
        }

        Platform.ScriptedInput? script;
        try
        {
            script = LaunchFiles.ReadInput(options.InputFile);
            LaunchFiles.CheckWritable("--log", options.LogFile);
            LaunchFiles.CheckWritable("--flash-report", options.FlashReport);
        }
        catch (FormatException e)
        {
            error.WriteLine($"Obbo: {e.Message}");
            return 2;
        }

        return GameHost.Run(options, script, launchedAt, error, assetsFolder);
    }
}
