namespace Platform.Rendering;

/// <summary>
/// A picture with a border of copies of its edge pixels, for an atlas page: a filtered sample just past the
/// picture's edge then reads the edge again, as a texture of its own clamps, instead of its neighbour on the page.
/// </summary>
public static class EdgePadding
{
    /// <summary>The padded RGBA pixels, (width + 2 pad) x (height + 2 pad), rows top first.</summary>
    public static byte[] Extrude(ReadOnlySpan<byte> rgba, int width, int height, int pad)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(pad);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"A {width}x{height} picture needs {width * height * 4} RGBA bytes, but got {rgba.Length}.", nameof(rgba));
        }

        var paddedWidth = width + 2 * pad;
        var padded = new byte[paddedWidth * (height + 2 * pad) * 4];
        for (var y = 0; y < height + 2 * pad; y++)
        {
            var sourceRow = rgba.Slice(Math.Clamp(y - pad, 0, height - 1) * width * 4, width * 4);
            var row = padded.AsSpan(y * paddedWidth * 4, paddedWidth * 4);
            sourceRow.CopyTo(row.Slice(pad * 4));
            for (var x = 0; x < pad; x++)
            {
                sourceRow[..4].CopyTo(row.Slice(x * 4, 4));
                sourceRow.Slice((width - 1) * 4, 4).CopyTo(row.Slice((pad + width + x) * 4, 4));
            }
        }

        return padded;
    }
}
