using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// Raylib's log while a window is made. GLFW's errors are kept to say why no window came of it; one that leaves no
/// OpenGL context ends the process with that message at once, because raylib goes on to use the window it did not
/// get and crashes. Raylib's other warnings print as raylib prints them.
/// </summary>
internal static unsafe class WindowCreationLog
{
    // GLFW_API_UNAVAILABLE, GLFW_VERSION_UNAVAILABLE, GLFW_FORMAT_UNAVAILABLE: no context of the kind raylib asks for.
    private static readonly string[] noContextErrors = ["GLFW: Error: 65542 ", "GLFW: Error: 65543 ", "GLFW: Error: 65545 "];
    private const string ErrorPrefix = "GLFW: Error: ";

    private static Action<string>? fatal;

    /// <summary>The first GLFW error's description since <see cref="Begin"/>.</summary>
    public static string? FirstError { get; private set; }

    /// <param name="onFatal">Told the reason there can be no window before the process ends with exit code 1.</param>
    public static void Begin(Action<string> onFatal)
    {
        fatal = onFatal;
        FirstError = null;
        SetTraceLogCallback(&OnLine);
    }

    public static void End()
    {
        SetTraceLogCallback(null);
        fatal = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* format, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning) return;
        var text = Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
        if (!text.StartsWith(ErrorPrefix, StringComparison.Ordinal))
        {
            Console.WriteLine($"{(level >= (int)TraceLogLevel.Error ? "ERROR" : "WARNING")}: {text}");
            return;
        }

        // "GLFW: Error: 65542 Description: GLX: GLX extension not found": the description is the reason.
        const string Description = "Description: ";
        int at = text.IndexOf(Description, StringComparison.Ordinal);
        var reason = at < 0 ? text[ErrorPrefix.Length..] : text[(at + Description.Length)..];
        FirstError ??= reason;
        if (fatal is not null && Array.Exists(noContextErrors, code => text.StartsWith(code, StringComparison.Ordinal)))
        {
            fatal(reason);
            Environment.Exit(1);
        }
    }
}
