namespace Platform;

/// <summary>The drawable size for game code; 1280x720 when headless.</summary>
public static class Screen
{
    public static int Width => Engine.Current.Backend.ScreenSize.Width;
    public static int Height => Engine.Current.Backend.ScreenSize.Height;
}
