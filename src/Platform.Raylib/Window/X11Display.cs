using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// Opens and closes an X connection before raylib tries: raylib carries on after GLFW fails to
/// reach the display and then crashes, so the check has to come first.
/// </summary>
internal static partial class X11Display
{
    /// <summary>Null when the display in DISPLAY can be opened, otherwise why not.</summary>
    public static string? WhyUnavailable()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return $"X display \"{Environment.GetEnvironmentVariable("DISPLAY")}\" did not accept a connection";
            }

            _ = XCloseDisplay(display);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
