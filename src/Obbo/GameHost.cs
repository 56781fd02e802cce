using System.Diagnostics;
using Platform;

namespace Obbo;

/// <summary>Boots the game with a window or headless, runs the frame loop and reports at exit.</summary>
internal static class GameHost
{
    /// <param name="launchedAt">Stopwatch timestamp of the start of Main, for the time to the first frame that --stats reports.</param>
    public static int Run(CommandLine options, long launchedAt)
    {
        EngineOptions EngineOptions(IPlatformBackend? backend) => new()
        {
            Backend = backend,
            Seed = options.Seed,
            GameAssemblies = [typeof(GameAssembly).Assembly],
            CollectStats = options.Stats,
            TouchControls = options.TouchControls,
        };
        // Headless there is no window to wait for, so nothing to do beside it.
        var warmUp = options.Headless ? null : StartupWarmUp.Begin(EngineOptions(null), options.Scene);
        IPlatformBackend backend;
        try
        {
            backend = BackendFactory.Create(options);
        }
        catch (Platform.Raylib.DisplayUnavailableException e)
        {
            Console.Error.WriteLine($"Obbo: {e.Message}");
            return 1;
        }

        using var engine = new Engine(EngineOptions(backend));
        if (options.LogFile is not null) engine.Log.WriteToFile(options.LogFile);
        ScriptedInput? script = null;
        if (options.InputFile is not null)
        {
            try
            {
                script = ScriptedInput.Parse(File.ReadAllText(options.InputFile), options.InputFile);
            }
            catch (Exception e) when (e is FormatException or IOException)
            {
                engine.Log.Error($"Cannot read the input script: {e.Message}");
                return 2;
            }
            engine.Input.AddFeed(script);
        }

        try
        {
            engine.Boot(options.Scene);
        }
        catch (Exception e) when (e is AssetFormatException or InvalidOperationException or ArgumentException or IOException)
        {
            engine.Log.Error($"Cannot load the start scene: {e.Message}");
            return 3;
        }

        // The task holds the pixels it painted until here.
        GC.KeepAlive(warmUp);
        var screenshots = new Screenshots(options.Screenshots, engine);
        double firstFrameMs = 0;
        while (!engine.QuitRequested && script?.QuitRequested != true && (options.Frames is null || engine.Time.FrameCount < options.Frames))
        {
            engine.Step();
            if (firstFrameMs == 0) firstFrameMs = Stopwatch.GetElapsedTime(launchedAt).TotalMilliseconds;
            screenshots.AfterFrame();
        }

        if (options.Stats)
        {
            Console.WriteLine($"stats: first frame presented {firstFrameMs:F0} ms after start");
            Console.WriteLine(engine.Stats.Report());
        }
        return 0;
    }
}
