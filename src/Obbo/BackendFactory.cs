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
            ? new HeadlessBackend()
            : new RaylibBackend(new WindowOptions { VSync = settings.Vsync, Msaa = options.Msaa, RenderScale = options.RenderScale, FixedClock = options.FixedClock },
                Path.Combine(AppContext.BaseDirectory, FontFile), Console.Error.WriteLine,
                Path.Combine(AppContext.BaseDirectory, CjkFontFile), TableText(language, assetsFolder));

    private static string[] TableText(string language, string assetsFolder)
    {
        var table = Path.Combine(assetsFolder, AdTranslator.GameLanguages.TableFile(language));
        var ownNames = string.Concat(AdTranslator.GameLanguages.OwnNames);
        return File.Exists(table) ? [File.ReadAllText(table), ownNames] : [ownNames];
    }
}
