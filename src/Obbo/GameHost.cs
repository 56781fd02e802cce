using System.Diagnostics;
using Platform;

namespace Obbo;

/// <summary>Boots the game with a window or headless, runs the frame loop and reports at exit.</summary>
internal static class GameHost
{
    /// <param name="script">The --input timeline, already read.</param>
    /// <param name="launchedAt">Stopwatch timestamp of the start of Main, for the time to the first frame that --stats reports.</param>
    /// <param name="error">Where a failure to start goes before the engine's log exists.</param>
    /// <param name="assetsFolder">The "Assets" folder; null for the one beside the executable.</param>
    public static int Run(CommandLine options, ScriptedInput? script, long launchedAt, TextWriter error, string? assetsFolder)
    {
        // The settings and progress files are written during play too, when the log exists; before it, warnings wait.
        var settingsWarnings = new List<string>();
        EngineLog? log = null;
        void Warn(string message)
        {
            if (log is null) settingsWarnings.Add(message);
            else log.Warning(message);
        }
        var settings = SettingsBoot.Load(options, Warn);
        var progress = ProgressBoot.Load(options, Warn);
        var language = settings.Values.Language ?? AdTranslator.GameLanguages.FromLocale(Environment.GetEnvironmentVariable);
        var assets = assetsFolder ?? new EngineOptions().AssetsFolder;
        EngineOptions EngineOptions(IPlatformBackend? backend) => new()
        {
            AssetsFolder = assets,
            Backend = backend,
            Seed = options.Seed,
            Version = Launcher.ShortVersion,
            GameAssemblies = [typeof(GameAssembly).Assembly],
            CollectStats = options.Stats,
            CollectAfterLoad = true,
            TouchControls = options.TouchControls,
            Language = language,
        };
        // The engine takes a game without layers; this game names its own, and a scene would fail late without them.
        if (!File.Exists(Path.Combine(assets, "Layers.txt")))
        {
            error.WriteLine("Obbo: cannot read the assets: Assets/Layers.txt: the file is missing; the game's layers are named there");
            return 3;
        }
        if (!options.Headless)
        {
            try
            {
                BackendFactory.CheckFonts(assets);
            }
            catch (AssetFormatException e)
            {
                error.WriteLine($"Obbo: cannot read the assets: {e.Message}");
                return 3;
            }
        }
        // Headless there is no window to wait for, so nothing to do beside it.
        var warmUp = options.Headless ? null : StartupWarmUp.Begin(EngineOptions(null), options.Scene);
        IPlatformBackend backend;
        try
        {
            backend = BackendFactory.Create(options, settings.Values, language, assets);
        }
        catch (Platform.Raylib.DisplayUnavailableException e)
        {
            Console.Error.WriteLine($"Obbo: {e.Message}");
            return 1;
        }

        Engine engine;
        try
        {
            engine = new Engine(EngineOptions(backend));
        }
        catch (AssetFormatException e)
        {
            // The index of assets, the layers and the build list are read before there is a log to write to.
            error.WriteLine($"Obbo: cannot read the assets: {e.Message}");
            backend.Dispose();
            return 3;
        }
        using var running = engine;
        if (options.Verbose) engine.Log.ConsoleLevel = LogLevel.Detail;
        if (options.LogFile is not null) engine.Log.WriteToFile(options.LogFile);
        foreach (var warning in settingsWarnings) engine.Log.Warning(warning);
        log = engine.Log;
        settings.Install();
        progress.Install();
        var host = PublisherSdk.DesktopHost.Install(engine, options.Ads);
        if (script is not null)
        {
            script.HostMessage += host.PostLine;
            engine.Input.AddFeed(script);
        }
        if (options.HostFile == "-")
        {
            host.ReadInBackground(Console.In, "standard input", isFile: false);
        }
        else if (options.HostFile is not null)
        {
            try
            {
                var file = new FileStream(options.HostFile, FileMode.Open, FileAccess.Read);
                // A pipe (a named one) is read as standard input is, so the game never waits on its writer.
                host.ReadInBackground(new StreamReader(file), options.HostFile, isFile: file.CanSeek);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                engine.Log.Error($"Cannot read the host messages: {e.Message}");
                return 2;
            }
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
        var flashes = options.FlashReport is null ? null : new FlashReport(options.FlashReport);
        if (flashes is not null && engine.Backend.Renderer?.ReadFramesBack(FlashReport.Width * FlashReport.Block, FlashReport.Height * FlashReport.Block, flashes) != true)
        {
            engine.Log.Error("--flash-report cannot read the window's frames back");
            return 1;
        }
        double firstFrameMs = 0;
        var firstPicture = options.Stats ? new FirstPicture(backend.Renderer) : null;
        while (!engine.QuitRequested && script?.QuitRequested != true && (options.Frames is null || engine.Time.FrameCount < options.Frames))
        {
            engine.Step();
            if (firstFrameMs == 0)
            {
                firstFrameMs = Stopwatch.GetElapsedTime(launchedAt).TotalMilliseconds;
                // Begun only now, so it never competes with the start for the processor.
                StartupWarmUp.BeginLaterCode(engine.Types);
            }
            firstPicture?.AfterFrame(engine.Time.FrameCount, Stopwatch.GetElapsedTime(launchedAt).TotalMilliseconds);
            screenshots.AfterFrame();
        }

        if (options.Stats)
        {
            Console.WriteLine($"stats: first frame presented {firstFrameMs:F0} ms after start");
            Console.WriteLine(firstPicture!.Report());
            Console.WriteLine(engine.Stats.Report());
        }
        return flashes?.Finish(Console.Out) ?? 0;
    }
}
