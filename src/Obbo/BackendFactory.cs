using Platform;

namespace Obbo;

/// <summary>The display could not be opened; the message says what to do instead.</summary>
internal sealed class DisplayUnavailableError(string message) : Exception(message);

internal static class BackendFactory
{
    public static IPlatformBackend Create(CommandLine options)
    {
        if (options.Headless) return new HeadlessBackend();
        throw new DisplayUnavailableError("the window backend is not available in this build; run with --headless.");
    }
}
