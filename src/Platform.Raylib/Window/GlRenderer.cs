using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>Names the OpenGL renderer of the current context, to tell a software rasteriser from a GPU.</summary>
internal static unsafe class GlRenderer
{
    private const uint RendererName = 0x1F01;

    private static readonly string[] softwareMarks = ["llvmpipe", "softpipe", "swrast", "Software", "GDI Generic"];

    /// <summary>GL_RENDERER of the context current on this thread; empty when it cannot be read.</summary>
    public static string CurrentName()
    {
        if (!NativeLibrary.TryLoad(GlLibrary(), out var library))
        {
            return "";
        }

        try
        {
            if (!NativeLibrary.TryGetExport(library, "glGetString", out var export))
            {
                return "";
            }

            var glGetString = (delegate* unmanaged<uint, byte*>)export;
            var name = glGetString(RendererName);
            return name == null ? "" : Marshal.PtrToStringUTF8((IntPtr)name) ?? "";
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }

    /// <summary>True for the rasterisers that draw on the CPU (Mesa's and Windows' own).</summary>
    public static bool IsSoftware(string name) =>
        Array.Exists(softwareMarks, mark => name.Contains(mark, StringComparison.OrdinalIgnoreCase));

    /// <summary>The platform's OpenGL library, whose GL 1.1 entry points are exported.</summary>
    public static string GlLibrary() =>
        OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1";
}
