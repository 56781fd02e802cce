namespace Platform.Rendering;

/// <summary>
/// Procedural art: each generator returns a fresh RGBA buffer (rows top first) for
/// <see cref="ITextureStore.Register"/>. Meant for load time, not per frame.
/// </summary>
public static partial class TextureGenerators
{
    public static byte[] Solid(int width, int height, Color color)
    {
        var pixels = Allocate(width, height);
        for (var i = 0; i < width * height; i++)
        {
            Write(pixels, i, color);
        }

        return pixels;
    }

    private static byte[] Allocate(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentException($"Generated texture size {width}x{height} must be positive on both sides.");
        }

        return new byte[width * height * 4];
    }

    private static void Write(byte[] pixels, int pixelIndex, Color color)
    {
        var o = pixelIndex * 4;
        pixels[o] = Color.ToByte(color.R);
        pixels[o + 1] = Color.ToByte(color.G);
        pixels[o + 2] = Color.ToByte(color.B);
        pixels[o + 3] = Color.ToByte(color.A);
    }

    private static float Smoothstep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
