namespace Platform.Rendering;

/// <summary>Tells a black frame (a fade-in's first ones) from one that shows something, by a small RGBA copy of it.</summary>
public static class LitPixels
{
    /// <summary>The brightest channel a pixel needs to count as lit: a fade's last nearly black steps stay under it,
    /// the trunks and grass of the unlit night forest are over it.</summary>
    public const byte Threshold = 16;

    /// <summary>Whether any pixel's red, green or blue reaches <see cref="Threshold"/>; alpha is left out, since the
    /// window's alpha is never shown.</summary>
    public static bool Any(ReadOnlySpan<byte> rgba)
    {
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            if (rgba[i] >= Threshold || rgba[i + 1] >= Threshold || rgba[i + 2] >= Threshold) return true;
        }
        return false;
    }
}
