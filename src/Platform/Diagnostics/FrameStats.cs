using System.Diagnostics;

namespace Platform;

/// <summary>Per-frame update and draw times and allocations over the whole run, counted into fixed histograms and
/// totals, so measuring neither allocates per frame nor grows with the run's length.
/// Update time runs from the backend's event reading to the start of drawing; draw time includes presenting.</summary>
public sealed class FrameStats
{
    /// <summary>Frames before this are start-up (first loads, JIT) and left out of the steady-state figures.</summary>
    public const int WarmUpFrames = 120;

    /// <summary>How many of the longest steady frames the report names, with their numbers, to find what held them up.</summary>
    public const int LongestNamed = 5;

    // Warm-up and steady frames apart: a short run (up to twice the warm-up) reports both together.
    private readonly Figures? warmUp, steady;
    // The longest steady frames, longest first: (whole frame in us, frame number from 0).
    private readonly (float Micros, int Frame)[] longest = new (float, int)[LongestNamed];
    private int longestCount;
    private int frames;
    private long frameStart, drawStart, drawTicks, allocatedAtStart;
    // The whole run, scene loads included: from the engine's start to the end of the last frame.
    private readonly long createdAt = Stopwatch.GetTimestamp();
    private long firstFrameStart, lastFrameEnd;
    private double gameSeconds;
    private readonly int gen0AtStart = GC.CollectionCount(0), gen1AtStart = GC.CollectionCount(1), gen2AtStart = GC.CollectionCount(2);

    public FrameStats(bool enabled)
    {
        if (!enabled) return;
        warmUp = new Figures();
        steady = new Figures();
    }

    public bool Enabled => steady is not null;
    /// <summary>Every frame the run has ended so far.</summary>
    public int Frames => frames;
    public int DrawCalls { get; set; }

    internal void BeginFrame()
    {
        if (!Enabled) return;
        frameStart = Stopwatch.GetTimestamp();
        if (frames == 0) firstFrameStart = frameStart;
        allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        drawTicks = 0;
    }

    /// <summary>The game time a frame adds, known once the backend has said how long the frame was.</summary>
    internal void AddGameTime(float frameSeconds)
    {
        if (Enabled) gameSeconds += frameSeconds;
    }

    internal void BeginDraw()
    {
        if (Enabled) drawStart = Stopwatch.GetTimestamp();
    }

    internal void EndDraw()
    {
        if (Enabled) drawTicks = Stopwatch.GetTimestamp() - drawStart;
    }

    internal void EndFrame()
    {
        if (warmUp is null || steady is null) return;
        lastFrameEnd = Stopwatch.GetTimestamp();
        long total = lastFrameEnd - frameStart;
        var update = (float)((total - drawTicks) * 1e6 / Stopwatch.Frequency);
        var draw = (float)(drawTicks * 1e6 / Stopwatch.Frequency);
        (frames < WarmUpFrames ? warmUp : steady).Add(update, draw, GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart);
        if (frames >= WarmUpFrames) KeepIfLongest(update + draw, frames);
        frames++;
    }

    private void KeepIfLongest(float micros, int frame)
    {
        if (longestCount == LongestNamed && micros <= longest[^1].Micros) return;
        int at = Math.Min(longestCount, LongestNamed - 1);
        while (at > 0 && longest[at - 1].Micros < micros)
        {
            longest[at] = longest[at - 1];
            at--;
        }
        longest[at] = (micros, frame);
        longestCount = Math.Min(longestCount + 1, LongestNamed);
    }

    /// <summary>The figures printed by --stats.</summary>
    public string Report()
    {
        if (warmUp is null || steady is null || frames == 0) return "stats: no frames recorded";
        bool leaveOutWarmUp = frames > WarmUpFrames * 2;
        var figures = leaveOutWarmUp ? steady : Figures.Sum(warmUp, steady);
        using var process = Process.GetCurrentProcess();
        var lines = new List<string>
        {
            leaveOutWarmUp
                ? $"stats: all {frames} frames of the run; the figures per frame leave out the first {WarmUpFrames} (warm-up), so they cover {figures.Frames}"
                : $"stats: all {frames} frames of the run, warm-up included (too few to leave it out)",
            $"stats: update time per frame: median {figures.Update.Percentile(0.5):F1} us, p99 {figures.Update.Percentile(0.99):F1} us, max {figures.Update.Max:F1} us",
            $"stats: draw time per frame: median {figures.Draw.Percentile(0.5):F1} us, p99 {figures.Draw.Percentile(0.99):F1} us, max {figures.Draw.Max:F1} us",
            $"stats: whole frame (events + update + draw + present): median {figures.Whole.Percentile(0.5):F1} us, p99 {figures.Whole.Percentile(0.99):F1} us",
            leaveOutWarmUp ? Longest(figures.Whole) : $"stats: frames over twice the median: {figures.Whole.CountAbove(2 * figures.Whole.Percentile(0.5))} of {figures.Frames}",
            $"stats: allocated{(leaveOutWarmUp ? " after warm-up" : "")}: {figures.Bytes} bytes in total, {(double)figures.Bytes / figures.Frames:F1} bytes per frame on average, "
                + $"worst frame {figures.WorstBytes} bytes, {figures.FramesAllocating} frames allocating",
            $"stats: collections: gen0 {GC.CollectionCount(0) - gen0AtStart}, gen1 {GC.CollectionCount(1) - gen1AtStart}, gen2 {GC.CollectionCount(2) - gen2AtStart}",
            WholeRun(),
            $"stats: peak working set {process.PeakWorkingSet64 / (1024 * 1024)} MiB, managed heap {GC.GetTotalMemory(false) / (1024 * 1024)} MiB",
        };
        return string.Join(Environment.NewLine, lines);
    }

    private string Longest(TimeHistogram whole)
    {
        var named = string.Join(", ", longest.Take(longestCount).Select(f => $"{f.Micros / 1000:F2} ms at frame {f.Frame}"));
        return $"stats: frames over twice the median: {whole.CountAbove(2 * whole.Percentile(0.5))} of {whole.Count}; the longest: {named}";
    }

    private string WholeRun()
    {
        double seconds = (double)(lastFrameEnd - createdAt) / Stopwatch.Frequency;
        double bootMillis = (firstFrameStart - createdAt) * 1e3 / Stopwatch.Frequency;
        return $"stats: whole run: {gameSeconds:F1} s of game time in {seconds:F3} s from the engine's start ({bootMillis:F0} ms before the first frame), "
            + $"{gameSeconds / seconds:F0}x real time, {seconds * 1e6 / frames:F1} us per frame on average";
    }

    /// <summary>Times and allocations of a run of frames.</summary>
    private sealed class Figures
    {
        public TimeHistogram Update { get; } = new();
        public TimeHistogram Draw { get; } = new();
        public TimeHistogram Whole { get; } = new();
        public long Frames { get; private set; }
        public long Bytes { get; private set; }
        public long WorstBytes { get; private set; }
        public long FramesAllocating { get; private set; }

        public void Add(float updateMicros, float drawMicros, long allocated)
        {
            Update.Add(updateMicros);
            Draw.Add(drawMicros);
            Whole.Add(updateMicros + drawMicros);
            Frames++;
            Bytes += allocated;
            WorstBytes = Math.Max(WorstBytes, allocated);
            if (allocated > 0) FramesAllocating++;
        }

        public static Figures Sum(Figures a, Figures b)
        {
            var sum = new Figures();
            foreach (var part in (ReadOnlySpan<Figures>)[a, b])
            {
                sum.Update.AddAll(part.Update);
                sum.Draw.AddAll(part.Draw);
                sum.Whole.AddAll(part.Whole);
                sum.Frames += part.Frames;
                sum.Bytes += part.Bytes;
                sum.WorstBytes = Math.Max(sum.WorstBytes, part.WorstBytes);
                sum.FramesAllocating += part.FramesAllocating;
            }
            return sum;
        }
    }
}
