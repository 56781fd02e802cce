namespace Platform.Rendering;

public static partial class TextureGenerators
{
    /// <summary>A disc filling the square, its edge anti-aliased over about one pixel, outside transparent.</summary>
    public static byte[] Circle(int size, Color color)
    {
        var pixels = Allocate(size, size);
        var radius = size * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var distance = DistanceFromCentre(x, y, size, size);
                var coverage = Math.Clamp(radius - distance + 0.5f, 0f, 1f);
                Write(pixels, y * size + x, color.WithAlpha(color.A * coverage));
            }
        }

        return pixels;
    }

    /// <summary>A radial gradient from <paramref name="inner"/> at the centre to <paramref name="outer"/> at the inscribed circle's edge.</summary>
    public static byte[] SoftCircle(int size, Color inner, Color outer)
    {
        var pixels = Allocate(size, size);
        var radius = size * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var t = Smoothstep(0f, 1f, DistanceFromCentre(x, y, size, size) / radius);
                Write(pixels, y * size + x, Color.Lerp(inner, outer, t));
            }
        }

        return pixels;
    }

    /// <summary>A filled rectangle with rounded corners of <paramref name="radius"/> pixels, anti-aliased; outside transparent.</summary>
    public static byte[] RoundedRectangle(int width, int height, float radius, Color color)
    {
        var pixels = Allocate(width, height);
        radius = Math.Clamp(radius, 0f, MathF.Min(width, height) * 0.5f);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Distance outside the rectangle shrunk by the radius, measured from the pixel centre.
                var dx = MathF.Max(MathF.Abs(x + 0.5f - width * 0.5f) - (width * 0.5f - radius), 0f);
                var dy = MathF.Max(MathF.Abs(y + 0.5f - height * 0.5f) - (height * 0.5f - radius), 0f);
                var distance = MathF.Sqrt(dx * dx + dy * dy);
                var coverage = Math.Clamp(radius - distance + 0.5f, 0f, 1f);
                Write(pixels, y * width + x, color.WithAlpha(color.A * coverage));
            }
        }

        return pixels;
    }

    /// <summary>
    /// Transparent in the middle, darkening towards the edges: <paramref name="inner"/> and
    /// <paramref name="outer"/> are fractions of the half-diagonal where the darkening starts and is full.
    /// </summary>
    public static byte[] Vignette(int width, int height, Color edge, float inner = 0.5f, float outer = 1f)
    {
        var pixels = Allocate(width, height);
        var halfDiagonal = MathF.Sqrt(width * width + height * height) * 0.5f;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var t = Smoothstep(inner, outer, DistanceFromCentre(x, y, width, height) / halfDiagonal);
                Write(pixels, y * width + x, edge.WithAlpha(edge.A * t));
            }
        }

        return pixels;
    }

    private static float DistanceFromCentre(int x, int y, int width, int height)
    {
        var dx = x + 0.5f - width * 0.5f;
        var dy = y + 0.5f - height * 0.5f;
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
