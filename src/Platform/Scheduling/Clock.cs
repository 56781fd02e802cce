using System.Diagnostics;

namespace Platform;

/// <summary>Frame counter, scaled and unscaled frame and elapsed times, the fixed step and a real-time stopwatch.</summary>
public sealed class Clock
{
    /// <summary>A long hitch still advances the game by at most this much.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private readonly Stopwatch stopwatch = Stopwatch.StartNew();
    private float timeScale = 1f;

    public int FrameCount { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }
    /// <summary>Unscaled seconds since start, the sum of unscaled frame times (so a headless run is repeatable).</summary>
    public double UnscaledTime { get; private set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    public double FixedTime { get; internal set; }
    /// <summary>Wall-clock seconds since the engine was made, whatever the frame times say.</summary>
    public double RealtimeSinceStartup => stopwatch.Elapsed.TotalSeconds;
    /// <summary>True while physics-step calls run, when <see cref="DeltaTime"/> reads the fixed step.</summary>
    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? throw new ArgumentOutOfRangeException(nameof(value), "The time scale cannot be negative.") : value;
    }

    internal void Advance(float unscaledSeconds)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaledSeconds;
        UnscaledTime += unscaledSeconds;
        DeltaTime = MathF.Min(unscaledSeconds * timeScale, MaximumDeltaTime);
        Time += DeltaTime;
    }
}
