namespace Platform;

/// <summary>Application-wide requests for game code.</summary>
public static class Application
{
    /// <summary>Ends the run after this frame.</summary>
    public static void Quit() => Engine.Current.Quit();

    public static bool IsHeadless => Engine.Current.Backend.IsHeadless;
}
