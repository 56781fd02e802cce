using Platform;
using Platform.Raylib;

namespace Obbo;

internal static class BackendFactory
{
    public const string FontFile = "Assets/Fonts/DejaVuSans.ttf";

    /// <summary>Headless, or a window; <see cref="DisplayUnavailableException"/> when no display can be opened.</summary>
    public static IPlatformBackend Create(CommandLine options) =>
        options.Headless
            ? new HeadlessBackend()
            : new RaylibBackend(new WindowOptions { VSync = options.Vsync, Msaa = options.Msaa, RenderScale = options.RenderScale, FixedClock = options.FixedClock }, Path.Combine(AppContext.BaseDirectory, FontFile), Console.Error.WriteLine);
}
