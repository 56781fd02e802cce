namespace Platform;

/// <summary>Which callbacks have thrown already, so a component that throws every frame is one trace and then a count
/// at most once a second. Counting a repeat allocates nothing; only the line, once a second, does.</summary>
internal sealed class RepeatedErrors(Clock? clock)
{
    private const double ReportEvery = 1.0;
    // Components that threw are kept as keys; past this many the tally starts over rather than keep them all.
    private const int MaxKept = 1024;

    private sealed class Tally
    {
        public int Unreported;
        public double LastReport;
    }

    private readonly Dictionary<(Component? Source, string Callback), Tally> seen = new();

    /// <summary>True for the first throw of this callback, which is logged whole; a repeat is counted, and
    /// <paramref name="count"/> is set when a count line is due.</summary>
    public bool First(Component? source, string callback, out int count)
    {
        count = 0;
        double now = clock?.UnscaledTime ?? 0;
        if (!seen.TryGetValue((source, callback), out var tally))
        {
            if (seen.Count == MaxKept) seen.Clear();
            seen.Add((source, callback), new Tally { LastReport = now });
            return true;
        }
        tally.Unreported++;
        if (now - tally.LastReport < ReportEvery) return false;
        count = tally.Unreported;
        tally.Unreported = 0;
        tally.LastReport = now;
        return false;
    }
}
