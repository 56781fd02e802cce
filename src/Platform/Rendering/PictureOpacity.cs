using System.Numerics;
using System.Runtime.InteropServices;

namespace Platform.Rendering;

/// <summary>
/// Whether every pixel of an RGBA picture is fully opaque. Such a picture, drawn untinted-alpha, covers what lies
/// below it exactly, so it can be drawn without blending (on a software renderer, without reading the screen back).
/// </summary>
internal static class PictureOpacity
{
    public static bool IsOpaque(ReadOnlySpan<byte> rgba)
    {
        // Little-endian RGBA pixels read as words carry alpha in the top byte.
        var pixels = MemoryMarshal.Cast<byte, uint>(rgba[..(rgba.Length & ~3)]);
        const uint alpha = 0xFF000000u;
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var mask = new Vector<uint>(alpha);
            for (; i + Vector<uint>.Count <= pixels.Length; i += Vector<uint>.Count)
            {
                if (!Vector.EqualsAll(new Vector<uint>(pixels[i..]) & mask, mask))
                {
                    return false;
                }
            }
        }

        for (; i < pixels.Length; i++)
        {
            if ((pixels[i] & alpha) != alpha)
            {
                return false;
            }
        }

        return true;
    }
}
