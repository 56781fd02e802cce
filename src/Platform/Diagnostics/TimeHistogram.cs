namespace Platform;

/// <summary>Counts of microsecond times in buckets 0.5% wide, from 0.1 us to 100 s: percentiles of any number of
/// frames in a fixed few kilobytes, within a quarter of a percent. Times under the range read as 0.1 us, over it
/// as the largest seen.</summary>
internal sealed class TimeHistogram
{
    private const double Smallest = 0.1;
    private const double Ratio = 1.005;
    private static readonly double logRatio = Math.Log(Ratio);
    private static readonly int bucketCount = (int)Math.Ceiling(Math.Log(1e8 / Smallest) / logRatio) + 1;

    private readonly int[] counts = new int[bucketCount];

    public long Count { get; private set; }
    public float Min { get; private set; } = float.PositiveInfinity;
    public float Max { get; private set; } = float.NegativeInfinity;

    public void Add(float micros)
    {
        counts[Bucket(micros)]++;
        Count++;
        Min = Math.Min(Min, micros);
        Max = Math.Max(Max, micros);
    }

    public void AddAll(TimeHistogram other)
    {
        for (int i = 0; i < counts.Length; i++) counts[i] += other.counts[i];
        Count += other.Count;
        Min = Math.Min(Min, other.Min);
        Max = Math.Max(Max, other.Max);
    }

    /// <summary>The time below or at which a fraction p of the counted times lie (p from 0 to 1); 0 when none were counted.</summary>
    public float Percentile(double p)
    {
        if (Count == 0) return 0;
        long rank = Math.Clamp((long)Math.Ceiling(p * Count), 1, Count);
        long seen = 0;
        int bucket = 0;
        while ((seen += counts[bucket]) < rank) bucket++;
        if (bucket == counts.Length - 1) return Max;
        // The bucket's middle (the first bucket holds everything under 0.1 us), kept within what was seen so a
        // single value reads back as itself.
        double middle = bucket == 0 ? Smallest : Smallest * Math.Pow(Ratio, bucket + 0.5);
        return Math.Clamp((float)middle, Min, Max);
    }

    /// <summary>How many counted times lie above a time, to the histogram's 0.5%: the bucket holding it counts as not above.</summary>
    public long CountAbove(float micros)
    {
        long above = 0;
        for (int i = Bucket(micros) + 1; i < counts.Length; i++) above += counts[i];
        return above;
    }

    private static int Bucket(float micros) =>
        micros <= Smallest ? 0 : Math.Min((int)(Math.Log(micros / Smallest) / logRatio), bucketCount - 1);
}
