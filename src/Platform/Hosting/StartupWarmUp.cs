namespace Platform;

/// <summary>
/// Most of a start's time beside the window is the JIT meeting the code that reads a scene for the first time. While
/// the window opens, a worker thread reads the start scene into a throwaway headless engine that never activates an
/// object nor runs a frame, so no game code runs there; the pictures it names are painted into the render cache on the
/// way. The real engine then finds that code compiled and those pixels ready.
/// </summary>
public static class StartupWarmUp
{
    /// <summary>Starts the warm-up; the task's result holds the painted pixels, so keep it until the start scene
    /// has loaded. Whatever goes wrong here, the real start meets it too and reports it there.</summary>
    public static Task<object?> Begin(EngineOptions options, string? startScenePath)
    {
        ArgumentNullException.ThrowIfNull(options);
        return Task.Run(() =>
        {
            try
            {
                using var engine = new Engine(new EngineOptions
                {
                    AssetsFolder = options.AssetsFolder,
                    GameAssemblies = options.GameAssemblies,
                    Console = null,
                    RenderCache = options.RenderCache,
                });
                engine.FindStartupHooks();
                var path = startScenePath ?? engine.Scenes.BuildList.PathOf(0);
                if (path is null || !engine.Assets.SceneExists(path)) return null;
                engine.Assets.ReadSceneObjects(path);
                // Code may load these by name as the scene starts (an overlay made when the first scene loads).
                foreach (var name in engine.Assets.TemplateNames)
                    if (engine.Assets.IsResourceTemplate(name)) engine.Assets.LoadTemplate(name);
                return (object?)engine.Sprites.PaintAll();
            }
            catch (Exception)
            {
                return null;
            }
        });
    }
}
