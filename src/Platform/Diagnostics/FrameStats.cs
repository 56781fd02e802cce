using System.Diagnostics;

namespace Platform;

/// <summary>Per-frame update and draw times and allocations, kept in preallocated buffers so measuring costs nothing.
/// Update time runs from the backend's event reading to the start of drawing; draw time includes presenting.</summary>
public sealed class FrameStats
{
    private const int Capacity = 1 << 18;
    /// <summary>Frames before this are start-up (first loads, JIT) and left out of the steady-state figures.</summary>
    public const int WarmUpFrames = 120;

    private readonly float[] updateMicros;
    private readonly float[] drawMicros;
    private readonly long[] allocatedBytes;
    private readonly int[] gen0;
    private int frames;
    private long frameStart, drawStart, drawTicks, allocatedAtStart;
    // The whole run, scene loads included: from the engine's start to the end of the last frame.
    private readonly long createdAt = Stopwatch.GetTimestamp();
    private long firstFrameStart, lastFrameEnd;
    private double gameSeconds;
    private readonly int gen0AtStart = GC.CollectionCount(0), gen1AtStart = GC.CollectionCount(1), gen2AtStart = GC.CollectionCount(2);

    public FrameStats(bool enabled)
    {
        Enabled = enabled;
        updateMicros = enabled ? new float[Capacity] : [];
        drawMicros = enabled ? new float[Capacity] : [];
        allocatedBytes = enabled ? new long[Capacity] : [];
        gen0 = enabled ? new int[Capacity] : [];
    }

    public bool Enabled { get; }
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
        if (!Enabled || frames >= Capacity) return;
        lastFrameEnd = Stopwatch.GetTimestamp();
        long total = lastFrameEnd - frameStart;
        updateMicros[frames] = (float)((total - drawTicks) * 1e6 / Stopwatch.Frequency);
        drawMicros[frames] = (float)(drawTicks * 1e6 / Stopwatch.Frequency);
        allocatedBytes[frames] = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
        gen0[frames] = GC.CollectionCount(0);
        frames++;
    }

    /// <summary>The figures printed by --stats.</summary>
    public string Report()
    {
        if (!Enabled || frames == 0) return "stats: no frames recorded";
        int first = frames > WarmUpFrames * 2 ? WarmUpFrames : 0;
        var update = Sorted(updateMicros, first);
        var draw = Sorted(drawMicros, first);
        long steadyBytes = 0, worstBytes = 0;
        int framesAllocating = 0;
        for (int i = first; i < frames; i++)
        {
            steadyBytes += allocatedBytes[i];
            worstBytes = Math.Max(worstBytes, allocatedBytes[i]);
            if (allocatedBytes[i] > 0) framesAllocating++;
        }
        int steady = frames - first;
        using var process = Process.GetCurrentProcess();
        var lines = new List<string>
        {
            $"stats: {frames} frames ({steady} after warm-up)",
            $"stats: update time per frame: median {Percentile(update, 0.5):F1} us, p99 {Percentile(update, 0.99):F1} us, max {update[^1]:F1} us",
            $"stats: draw time per frame: median {Percentile(draw, 0.5):F1} us, p99 {Percentile(draw, 0.99):F1} us, max {draw[^1]:F1} us",
            $"stats: whole frame (events + update + draw + present): median {Percentile(Combined(first), 0.5):F1} us, p99 {Percentile(Combined(first), 0.99):F1} us",
            $"stats: allocated after warm-up: {steadyBytes} bytes in total, {(double)steadyBytes / steady:F1} bytes per frame on average, worst frame {worstBytes} bytes, {framesAllocating} frames allocating",
            $"stats: collections: gen0 {GC.CollectionCount(0) - gen0AtStart}, gen1 {GC.CollectionCount(1) - gen1AtStart}, gen2 {GC.CollectionCount(2) - gen2AtStart}",
            WholeRun(),
            $"stats: peak working set {process.PeakWorkingSet64 / (1024 * 1024)} MiB, managed heap {GC.GetTotalMemory(false) / (1024 * 1024)} MiB",
        };
        return string.Join(Environment.NewLine, lines);
    }

    private string WholeRun()
    {
        double seconds = (double)(lastFrameEnd - createdAt) / Stopwatch.Frequency;
        double bootMillis = (firstFrameStart - createdAt) * 1e3 / Stopwatch.Frequency;
        return $"stats: whole run: {gameSeconds:F1} s of game time in {seconds:F3} s from the engine's start ({bootMillis:F0} ms before the first frame), "
            + $"{gameSeconds / seconds:F0}x real time, {seconds * 1e6 / frames:F1} us per frame on average";
    }

    private float[] Sorted(float[] values, int first)
    {
        var copy = values.AsSpan(first, frames - first).ToArray();
        Array.Sort(copy);
        return copy;
    }

    private float[] Combined(int first)
    {
        var sum = new float[frames - first];
        for (int i = first; i < frames; i++) sum[i - first] = updateMicros[i] + drawMicros[i];
        Array.Sort(sum);
        return sum;
    }

    private static float Percentile(float[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    /// <summary>Bytes allocated on the loop's thread during a recorded frame.</summary>
    public long AllocatedInFrame(int frame) => allocatedBytes[frame];
}
