using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// Opens an X connection and looks for GLX before raylib tries: raylib carries on after GLFW fails to reach the
/// display or make a context there and then crashes, so the check has to come first. The connection is held while the window is made: an X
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
            var name = Environment.GetEnvironmentVariable("DISPLAY");
            if (display == IntPtr.Zero)
            {
                whyNot = $"X display \"{name}\" did not accept a connection";
                return display;
            }

            // Without GLX no OpenGL context can be made there, and raylib crashes rather than say so.
            if (!XQueryExtension(display, "GLX", out _, out _, out _))
            {
                _ = XCloseDisplay(display);
                whyNot = $"X display \"{name}\" has no GLX extension, so OpenGL cannot draw there";
                return IntPtr.Zero;
            }

            whyNot = null;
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

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
