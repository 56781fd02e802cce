using Platform.Art;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>The window's icon, at a few sizes for the window manager to pick from. macOS windows have none: the
/// Dock shows the app bundle's icon.</summary>
internal static unsafe class WindowIcon
{
    public static void Set(IReadOnlyList<SpriteImage> pictures)
    {
        if (pictures.Count == 0 || OperatingSystem.IsMacOS())
        {
            return;
        }

        var images = new Image[pictures.Count];
        var pins = new System.Buffers.MemoryHandle[pictures.Count];
        try
        {
            for (var i = 0; i < pictures.Count; i++)
            {
                var picture = pictures[i];
                pins[i] = picture.Pixels.AsMemory().Pin();
                images[i] = new Image { Data = pins[i].Pointer, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }

            // GLFW copies the pixels before it returns.
            fixed (Image* first = images)
            {
                SetWindowIcons(first, images.Length);
            }
        }
        finally
        {
            foreach (var pin in pins)
            {
                pin.Dispose();
            }
        }
    }
}
