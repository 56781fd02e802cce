using Platform;
using Platform.Raylib;

namespace Obbo;

internal static class BackendFactory
{
    private const string FontFile = "Fonts/DejaVuSans.ttf";
    private const string CjkFontFile = "Fonts/DroidSansFallback-Subset.ttf";

    /// <summary>Headless, or a window; <see cref="DisplayUnavailableException"/> when no display can be opened.
    /// The window's font atlas holds every glyph of the language's translation table and of the languages' own names.</summary>
    public static IPlatformBackend Create(CommandLine options, GameSettings settings, string language, string assetsFolder) =>
        options.Headless
            ? new HeadlessBackend(SavedPlacement(settings))
            : new RaylibBackend(new WindowOptions { Placement = SavedPlacement(settings), VSync = settings.Vsync, Msaa = options.Msaa, RenderScale = options.RenderScale, FixedClock = options.FixedClock, Icons = Task.Run(() => WindowIcons(assetsFolder)) },
                Path.Combine(assetsFolder, FontFile), Console.Error.WriteLine,
                Path.Combine(assetsFolder, CjkFontFile), TableText(language, assetsFolder));

    /// <summary>The window's fonts, checked before the native rasteriser reads them; <see cref="AssetFormatException"/>
    /// names the one missing or damaged.</summary>
    public static void CheckFonts(string assetsFolder)
    {
        foreach (var font in (ReadOnlySpan<string>)[FontFile, CjkFontFile])
        {
            var name = "Assets/" + font;
            byte[] data;
            try { data = File.ReadAllBytes(Path.Combine(assetsFolder, font)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new AssetFormatException(name, null, null, "the font cannot be read: " + e.Message);
            }
            Platform.Rendering.TrueTypeCheck.Check(data, name);
        }
    }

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
