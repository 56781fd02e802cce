using Platform;
using Platform.Raylib;

namespace Obbo;

internal static class BackendFactory
{
    public const string FontFile = "Assets/Fonts/DejaVuSans.ttf";
    public const string CjkFontFile = "Assets/Fonts/DroidSansFallback-Subset.ttf";

    /// <summary>Headless, or a window; <see cref="DisplayUnavailableException"/> when no display can be opened.
    /// The window's font atlas holds every glyph of the language's translation table and of the languages' own names.</summary>
    public static IPlatformBackend Create(CommandLine options, GameSettings settings, string language, string assetsFolder) =>
        options.Headless
            ? new HeadlessBackend(SavedPlacement(settings))
            : new RaylibBackend(new WindowOptions { Placement = SavedPlacement(settings), VSync = settings.Vsync, Msaa = options.Msaa, RenderScale = options.RenderScale, FixedClock = options.FixedClock, Icons = Task.Run(() => WindowIcons(assetsFolder)) },
                Path.Combine(AppContext.BaseDirectory, FontFile), Console.Error.WriteLine,
                Path.Combine(AppContext.BaseDirectory, CjkFontFile), TableText(language, assetsFolder));

    /// <summary>Where the window stood last, in the mode it was in; without a saved window, an empty one, which opens
    /// fitted to the monitor in the saved mode.</summary>
    private static WindowPlacement SavedPlacement(GameSettings settings) =>
        settings.Window is { } window
            ? new WindowPlacement(window.X, window.Y, window.Width, window.Height, settings.WindowMode)
            : new WindowPlacement(0, 0, 0, 0, settings.WindowMode);

    /// <summary>The title bar's size, the task switcher's and a large one for high-DPI screens; painting them takes
    /// tens of milliseconds, so a worker does it while the window opens.</summary>
    private static Platform.Art.SpriteImage[] WindowIcons(string assetsFolder) =>
        [.. new[] { 32, 64, 128 }.Select(size => GameIcon.Render(assetsFolder, size))];

    private static string[] TableText(string language, string assetsFolder)
    {
        var table = Path.Combine(assetsFolder, AdTranslator.GameLanguages.TableFile(language));
        var ownNames = string.Concat(AdTranslator.GameLanguages.OwnNames);
        return File.Exists(table) ? [File.ReadAllText(table), ownNames] : [ownNames];
    }
}
