using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// Opens an X connection before raylib tries: raylib carries on after GLFW fails to reach the display and
/// then crashes, so the check has to come first. The connection is held while the window is made: an X
/// server such as Xvfb resets when its last client leaves and refuses connections meanwhile, which would
/// catch GLFW connecting just after the check, or opening a window again.
/// </summary>
internal static partial class X11Display
{
    /// <summary>A connection to the display in DISPLAY (close it with <see cref="Close"/>), or zero and why not.</summary>
    public static IntPtr Open(out string? whyNot)
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            whyNot = display == IntPtr.Zero
                ? $"X display \"{Environment.GetEnvironmentVariable("DISPLAY")}\" did not accept a connection"
                : null;
            return display;
        }
        catch (DllNotFoundException)
        {
            whyNot = "the X11 client library (libX11.so.6) is not installed";
            return IntPtr.Zero;
        }
    }

    public static void Close(IntPtr display)
    {
        if (display != IntPtr.Zero)
        {
            _ = XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
