namespace Platform.Rendering;

public static partial class TextureGenerators
{
    /// <summary>
    /// A gradient from <paramref name="from"/> to <paramref name="to"/>: left to right, or when
    /// <paramref name="vertical"/> top row to bottom row.
    /// </summary>
    public static byte[] LinearGradient(int width, int height, Color from, Color to, bool vertical = false)
    {
        var pixels = Allocate(width, height);
        var steps = MathF.Max((vertical ? height : width) - 1, 1);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var t = (vertical ? y : x) / steps;
                Write(pixels, y * width + x, Color.Lerp(from, to, t));
            }
        }

        return pixels;
    }

    /// <summary>
    /// Smooth value noise blended between <paramref name="dark"/> and <paramref name="light"/>.
    /// Cells of <paramref name="cellSize"/> pixels, halving per octave; the pattern tiles when the
    /// size is a multiple of the cell size. The same seed always gives the same pixels.
    /// </summary>
    public static byte[] ValueNoise(int width, int height, int seed, Color dark, Color light, int cellSize = 16, int octaves = 4)
    {
        if (cellSize <= 0 || octaves <= 0)
        {
            throw new ArgumentException($"Value noise needs a positive cell size and octave count, got {cellSize} and {octaves}.");
        }

        var pixels = Allocate(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var sum = 0f;
                var weight = 0f;
                var amplitude = 1f;
                var cell = (float)cellSize;
                for (var octave = 0; octave < octaves && cell >= 1f; octave++)
                {
                    sum += amplitude * NoiseAt(x / cell, y / cell, PeriodOf(width, cell), PeriodOf(height, cell), seed + octave * 7919);
                    weight += amplitude;
                    amplitude *= 0.5f;
                    cell *= 0.5f;
                }

                Write(pixels, y * width + x, Color.Lerp(dark, light, sum / weight));
            }
        }

        return pixels;
    }

    private static int PeriodOf(int size, float cell) => Math.Max(1, (int)MathF.Round(size / cell));

    private static float NoiseAt(float x, float y, int periodX, int periodY, int seed)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Smoothstep(0f, 1f, x - x0);
        var fy = Smoothstep(0f, 1f, y - y0);
        var a = Lattice(x0, y0, periodX, periodY, seed);
        var b = Lattice(x0 + 1, y0, periodX, periodY, seed);
        var c = Lattice(x0, y0 + 1, periodX, periodY, seed);
        var d = Lattice(x0 + 1, y0 + 1, periodX, periodY, seed);
        return float.Lerp(float.Lerp(a, b, fx), float.Lerp(c, d, fx), fy);
    }

    /// <summary>A repeatable pseudo-random value in 0..1 for a lattice point, wrapped to the period so the noise tiles.</summary>
    private static float Lattice(int x, int y, int periodX, int periodY, int seed)
    {
        x = ((x % periodX) + periodX) % periodX;
        y = ((y % periodY) + periodY) % periodY;
        var h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
