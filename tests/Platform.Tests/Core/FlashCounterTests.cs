namespace Platform.Tests;

/// <summary>The flash check's arithmetic on small made-up frame sequences: a 4 x 4 frame, part of it switching between
/// two colours at the given frames while the rest stays a dark grey.</summary>
public sealed class FlashCounterTests
{
    private static readonly byte[] black = [0, 0, 0];
    private static readonly byte[] white = [255, 255, 255];
    private static readonly byte[] darkGrey = [40, 40, 40];
    // Relative luminance about 0.85: with white, a change of 0.15 whose darker state is over 0.8.
    private static readonly byte[] paleGrey = [237, 237, 237];
    // Saturated red of luminance 0.055: over black a red transition, though no general one.
    private static readonly byte[] dimRed = [140, 0, 0];

    /// <summary>Changes every seventh frame, all within one second.</summary>
    private static int[] Every7th(int changes) => [.. Enumerable.Range(1, changes).Select(i => i * 7)];

    public static TheoryData<string, int, byte[], byte[], int[], float, float, bool> Cases => new()
    {
        { "two flashes in a second", 16, black, white, Every7th(4), 2f, 0f, false },
        { "three flashes in a second", 16, black, white, Every7th(6), 3f, 0f, false },
        { "four flashes in a second", 16, black, white, Every7th(8), 4f, 0f, true },
        { "four red flashes, too dim for general ones", 16, black, dimRed, Every7th(8), 0f, 4f, true },
        { "four flashes over a quarter of the screen", 4, black, white, Every7th(8), 4f, 0f, true },
        { "four flashes over less than a quarter", 3, black, white, Every7th(8), 0f, 0f, false },
        { "four changes between white and a pale grey above 0.80", 16, paleGrey, white, Every7th(8), 0f, 0f, false },
        { "one cut from black to white", 16, black, white, [30], 0.5f, 0f, false },
        { "eight changes spread over three seconds, at most three in any one", 16, black, white, [10, 35, 60, 85, 110, 135, 160, 185], 1.5f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheWorstSecondCountsTheFlashesThatAQuarterOfTheScreenReaches(
        string what, int flashingPixels, byte[] from, byte[] to, int[] changeFrames, float general, float red, bool breaks)
    {
        var counter = new FlashCounter(4, 4);
        var frame = new byte[4 * 4 * 4];
        var worst = new FlashFigures();
        bool showsTo = false;
        for (int f = 0; f < 200; f++)
        {
            if (Array.IndexOf(changeFrames, f) >= 0) showsTo = !showsTo;
            for (int p = 0; p < 16; p++) (p < flashingPixels ? showsTo ? to : from : darkGrey).CopyTo(frame, 4 * p);
            var figures = counter.Add(frame);
            worst = new FlashFigures(Math.Max(worst.General, figures.General), Math.Max(worst.Red, figures.Red), 0, 0);
        }

        Assert.True((general, red) == (worst.General, worst.Red), $"{what}: {worst.General} general and {worst.Red} red flashes");
        Assert.Equal(breaks, worst.Breaks);
    }

    [Fact]
    public void TheShareOverThreeIsThatOfThePixelsFlashingMoreThanThreeTimes()
    {
        var counter = new FlashCounter(4, 1);
        var frame = new byte[4 * 4];
        FlashFigures last = default;
        for (int f = 0; f < 60; f++)
        {
            // Pixel 0 changes every 5th frame (11 times: 5.5 flashes), pixel 1 every 10th (2.5 flashes), the others never.
            (f / 5 % 2 == 1 ? white : black).CopyTo(frame, 0);
            (f / 10 % 2 == 1 ? white : black).CopyTo(frame, 4);
            last = counter.Add(frame);
        }

        Assert.Equal(0.25f, last.GeneralShareOver);
        Assert.Equal(5.5f, last.General);
        Assert.True(last.Breaks);
    }

    /// <summary>Regions of 4 x 4 pixels, 2 x 2 of them: a black-and-white checkerboard shifted a pixel every 7th frame
    /// (each pixel flips eight times a second) keeps every region's average, while the whole frame going black and
    /// white as often flashes.</summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 4f)]
    public void AFinePatternMovingWithinItsRegionsIsNoFlash(bool pattern, float general)
    {
        var counter = new FlashCounter(2, 2, block: 4);
        var frame = new byte[8 * 8 * 4];
        float worst = 0f;
        for (int f = 0; f < 60; f++)
        {
            int shift = Every7th(8).Count(c => c <= f);
            for (int y = 0; y < 8; y++)
                for (int x = 0; x < 8; x++)
                    ((pattern ? (x + y + shift) % 2 == 0 : shift % 2 == 1) ? white : black).CopyTo(frame, 4 * (y * 8 + x));
            worst = Math.Max(worst, counter.Add(frame).General);
        }

        Assert.Equal(general, worst);
    }
}
