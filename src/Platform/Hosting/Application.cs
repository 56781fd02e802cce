namespace Platform;

/// <summary>Application-wide requests for game code.</summary>
public static class Application
{
    /// <summary>Ends the run after this frame.</summary>
    public static void Quit() => Engine.Current.Quit();

    public static bool IsHeadless => Engine.Current.Backend.IsHeadless;

    /// <summary>The game's version, as the executable gives it (<see cref="EngineOptions.Version"/>).</summary>
    public static string Version => Engine.Current.Options.Version;
}
