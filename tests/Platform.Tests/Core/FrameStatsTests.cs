/*
 * Checks the frame timing behind --stats at two levels: TimeHistogram alone, fed with known times,
 * and FrameStats, driven by Frame through the calls of one frame and then read back through
 * Report. The FrameStats tests count in multiples of WarmUpFrames, because the report leaves those
 * first frames out of its figures once a run goes past them. One test measures allocation on the
 * current thread, so nothing else may run between its two readings.
 */
namespace Platform.Tests;

/// <summary>--stats: percentiles from the fixed histograms, and a run longer than any buffer counted whole.</summary>
[Collection(AllocationMeasuring.Name)]
public sealed class FrameStatsTests
{
    /// <summary>
    /// With five values, 0.5 picks the third (3), 0.99 the fifth (100) and 0 the first. Times of
    /// 0.01 and 0.02 lie below the range, so their median reads as its lower edge, 0.1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 7.5f }, 0.5, 7.5f)]
    [InlineData(new[] { 7.5f }, 0.99, 7.5f)]
    [InlineData(new[] { 1f, 2f, 3f, 4f, 100f }, 0.5, 3f)]
    [InlineData(new[] { 1f, 2f, 3f, 4f, 100f }, 0.99, 100f)]
    [InlineData(new[] { 1f, 2f, 3f, 4f, 100f }, 0, 1f)]
    [InlineData(new[] { 0.01f, 0.02f, 5e9f }, 0.5, 0.1f)]
    [InlineData(new[] { 0.01f, 0.02f, 5e9f }, 1, 5e9f)]
    public void APercentileReadsBackTheValueAtItsRankWithinAQuarterOfAPercentOrTheEdgeOfTheRange(float[] micros, double p, float expected)
    {
        var histogram = new TimeHistogram();
        foreach (var value in micros) histogram.Add(value);

        float read = histogram.Percentile(p);

        Assert.InRange(read, expected * 0.9975f, expected * 1.0025f);
    }

    [Fact]
    public void PercentilesOfManyTimesFollowTheirSpread()
    {
        var histogram = new TimeHistogram();
        // Evenly spread times from 0.1 to 10000, so the value at rank p is about p times 10000:
        // 5000 for the median, 9900 for 0.99.
        for (int i = 1; i <= 100_000; i++) histogram.Add(i * 0.1f);

        Assert.InRange(histogram.Percentile(0.5), 5000f * 0.9975f, 5000f * 1.0025f);
        Assert.InRange(histogram.Percentile(0.99), 9900f * 0.9975f, 9900f * 1.0025f);
        Assert.Equal((0.1f, 10000f), (histogram.Min, histogram.Max));
    }

    [Fact]
    public void ARunLongerThanAnyBufferIsCountedWholeWithoutAllocatingPerFrame()
    {
        const int frames = 300_000;
        const int firstSteady = FrameStats.WarmUpFrames + 10;
        var stats = new FrameStats(enabled: true);
        // Past the warm-up, so both kinds of frame have run once before the steady ones are measured.
        for (int i = 0; i < firstSteady; i++) Frame(stats);
        long before = GC.GetAllocatedBytesForCurrentThread();

        for (int i = firstSteady; i < frames; i++) Frame(stats);

        // Read before Report, whose strings would otherwise be counted as allocation of the
        // frames.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(frames, stats.Frames);
        var report = stats.Report();
        Assert.StartsWith($"stats: all {frames} frames of the run; the figures per frame leave out the first {FrameStats.WarmUpFrames} (warm-up), "
            + $"so they cover {frames - FrameStats.WarmUpFrames}", report, StringComparison.Ordinal);
        Assert.Contains($"{frames / 60.0:F1} s of game time", report, StringComparison.Ordinal);
    }

    [Fact]
    public void AShortRunKeepsItsWarmUpAndSaysSo()
    {
        var stats = new FrameStats(enabled: true);
        for (int i = 0; i < FrameStats.WarmUpFrames; i++) Frame(stats);

        Assert.StartsWith($"stats: all {FrameStats.WarmUpFrames} frames of the run, warm-up included", stats.Report(), StringComparison.Ordinal);
    }

    [Fact]
    public void AHeldUpFrameIsCountedOverTwiceTheMedianAndNamedFirstWithItsNumber()
    {
        // Lies after the warm-up, since a frame within it would be left out of the figures.
        const int heldUp = FrameStats.WarmUpFrames + 50;
        var stats = new FrameStats(enabled: true);
        for (int i = 0; i < FrameStats.WarmUpFrames * 3; i++) Frame(stats, i == heldUp ? 20 : 0);

        var line = stats.Report().Split(Environment.NewLine).Single(l => l.StartsWith("stats: frames over twice the median", StringComparison.Ordinal));

        // The count is left open because a busy machine may hold up other frames too; only the
        // slept one must be the longest.
        Assert.Matches($@"^stats: frames over twice the median: [1-9]\d* of {FrameStats.WarmUpFrames * 2}; the longest: \d+\.\d\d ms at frame {heldUp}, ", line);
        // Each named frame adds one " at frame ", so the pieces less one give the number of frames
        // named.
        Assert.Equal(FrameStats.LongestNamed, line.Split(" at frame ").Length - 1);
    }

    /// <summary>
    /// Sleeps between BeginFrame and BeginDraw, so the delay lengthens the frame but not its
    /// drawing.
    /// </summary>
    private static void Frame(FrameStats stats, int sleepMillis = 0)
    {
        stats.BeginFrame();
        if (sleepMillis > 0) Thread.Sleep(sleepMillis);
        stats.AddGameTime(1f / 60f);
        stats.BeginDraw();
        stats.EndDraw();
        stats.EndFrame();
    }
}
