namespace Platform;

/// <summary>Counts flashes in a stream of small frames by the common photosensitivity guideline. The frame is cut into
/// a grid of equal regions, each a square block of pixels whose linear colour is averaged, so a fine texture scrolling
/// by is not a flash while a large shape moving or a light changing is. A transition is a change of a region's relative
/// luminance of at least 0.1 from its last turning point, where the darker state is below 0.8; a red transition a change of at least 20 in
/// (R - G - B) x 320 (linear channels, negatives as 0) to or from a saturated red (R / (R + G + B) at least 0.8). A
/// flash is a pair of opposing transitions. The figures are those of the one second of frames ending with the last one
/// added; nothing is allocated after construction.</summary>
public sealed class FlashCounter
{
    public const float LuminanceStep = 0.1f;
    public const float DarkerBelow = 0.8f;
    public const float RedStep = 20f;
    public const float SaturatedRed = 0.8f;
    /// <summary>Flashes a second the guideline allows.</summary>
    public const float MostFlashes = 3f;
    /// <summary>The share of the screen at which flashing counts.</summary>
    public const float ScreenShare = 0.25f;

    private static readonly float[] linear = LinearTable();

    private readonly int regions;
    private readonly int block;
    private readonly int window;
    private readonly Tracker general;
    private readonly Tracker red;
    private readonly float[] luminance;
    private readonly float[] redness;
    private readonly bool[] saturated;
    private readonly int[] histogram;
    private long frames;

    /// <param name="width">Regions across.</param>
    /// <param name="height">Regions down.</param>
    /// <param name="framesPerSecond">The frames that make one second, the window the figures count over.</param>
    /// <param name="block">Pixels across (and down) a region: a frame is width x block by height x block pixels.</param>
    public FlashCounter(int width, int height, int framesPerSecond = 60, int block = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width * height, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(framesPerSecond, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(block, 1);
        Width = width;
        Height = height;
        this.block = block;
        regions = width * height;
        window = framesPerSecond;
        general = new Tracker(regions, window);
        red = new Tracker(regions, window);
        luminance = new float[regions];
        redness = new float[regions];
        saturated = new bool[regions];
        histogram = new int[window + 1];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Adds a frame of 8-bit sRGB pixels, four bytes each (red, green, blue, ignored), rows in any order;
    /// returns the figures of the second it ends.</summary>
    public FlashFigures Add(ReadOnlySpan<byte> rgba)
    {
        int stride = Width * block;
        int bytes = regions * block * block * 4;
        if (rgba.Length < bytes) throw new ArgumentException($"a frame of {stride} x {Height * block} needs {bytes} bytes, not {rgba.Length}", nameof(rgba));
        float share = 1f / (block * block);
        for (int i = 0; i < regions; i++)
        {
            int first = (i / Width * block * stride + i % Width * block) * 4;
            float r = 0f, g = 0f, b = 0f;
            for (int y = 0; y < block; y++)
            {
                for (int x = 0, at = first + y * stride * 4; x < block; x++, at += 4)
                {
                    r += linear[rgba[at]];
                    g += linear[rgba[at + 1]];
                    b += linear[rgba[at + 2]];
                }
            }
            r *= share;
            g *= share;
            b *= share;
            luminance[i] = 0.2126f * r + 0.7152f * g + 0.0722f * b;
            redness[i] = MathF.Max(0f, (r - g - b) * 320f);
            float sum = r + g + b;
            saturated[i] = sum > 0f && r / sum >= SaturatedRed;
        }
        int slot = (int)(frames % window);
        general.Step(luminance, null, slot, frames == 0, LuminanceStep, DarkerBelow);
        red.Step(redness, saturated, slot, frames == 0, RedStep, float.PositiveInfinity);
        frames++;
        return new FlashFigures(Quartile(general.Counts), Quartile(red.Counts), Over(general.Counts), Over(red.Counts));
    }

    /// <summary>The flashes that at least a quarter of the screen reaches this second.</summary>
    private float Quartile(int[] counts)
    {
        Array.Clear(histogram);
        foreach (int count in counts) histogram[Math.Min(count, window)]++;
        float need = ScreenShare * regions;
        int seen = 0;
        for (int transitions = window; transitions > 0; transitions--)
        {
            seen += histogram[transitions];
            if (seen >= need) return transitions / 2f;
        }
        return 0f;
    }

    /// <summary>The share of the screen with more flashes this second than the guideline allows.</summary>
    private float Over(int[] counts)
    {
        int over = 0;
        foreach (int count in counts)
            if (count / 2f > MostFlashes) over++;
        return (float)over / regions;
    }

    private static float[] LinearTable()
    {
        var table = new float[256];
        for (int i = 0; i < 256; i++)
        {
            float c = i / 255f;
            table[i] = c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        }
        return table;
    }

    /// <summary>Per region: the last turning point, the way the value went at the last transition, and the transitions
    /// of the last second in a ring of frames.</summary>
    private sealed class Tracker(int regions, int window)
    {
        private readonly float[] turn = new float[regions];
        private readonly bool[] turnQualifies = new bool[regions];
        private readonly sbyte[] going = new sbyte[regions];
        private readonly byte[] ring = new byte[regions * window];

        public int[] Counts { get; } = new int[regions];

        /// <param name="qualifies">Per region, whether its state may take part (a saturated red); null for any.</param>
        /// <param name="step">The least change that is a transition.</param>
        /// <param name="darkerBelow">The darker state of a transition must lie below this.</param>
        public void Step(float[] values, bool[]? qualifies, int slot, bool first, float step, float darkerBelow)
        {
            for (int i = 0; i < regions; i++)
            {
                float v = values[i];
                bool q = qualifies is null || qualifies[i];
                byte transition = 0;
                if (first)
                {
                    turn[i] = v;
                    turnQualifies[i] = q;
                    going[i] = 0;
                }
                else if (going[i] > 0 && v > turn[i] || going[i] < 0 && v < turn[i])
                {
                    // Still going the same way: the turning point moves along.
                    turn[i] = v;
                    turnQualifies[i] = q;
                }
                else if (Transition(turn[i], v, turnQualifies[i] || q, step, darkerBelow))
                {
                    transition = 1;
                    going[i] = (sbyte)(v > turn[i] ? 1 : -1);
                    turn[i] = v;
                    turnQualifies[i] = q;
                }
                int at = i * window + slot;
                Counts[i] += transition - ring[at];
                ring[at] = transition;
            }
        }

        private static bool Transition(float from, float to, bool qualifies, float step, float darkerBelow) =>
            qualifies && MathF.Abs(to - from) >= step && MathF.Min(from, to) < darkerBelow;
    }
}

/// <summary>One second's flashes: general and red, as many as at least a quarter of the screen reaches, and the share
/// of the screen over the guideline's three.</summary>
public readonly record struct FlashFigures(float General, float Red, float GeneralShareOver, float RedShareOver)
{
    /// <summary>More than three flashes of either kind over a quarter of the screen or more.</summary>
    public bool Breaks => General > FlashCounter.MostFlashes || Red > FlashCounter.MostFlashes;
}
