using System.Globalization;
using Platform;
using Platform.UI;

/// <summary>The showcase's on-screen event log: what animation events, cutscene signals and controls did, newest last,
/// each stamped with its game time. Signals and scene files call <see cref="Note"/> by name. The text is written into
/// the label with <see cref="TextLabel.Append(ReadOnlySpan{char})"/>, so a note allocates nothing.</summary>
public class ShowcaseLog : Behaviour
{
    private const int VisibleLines = 5;
    /// <summary>Older entries are dropped, so a showcase left running keeps a bounded log.</summary>
    private const int KeptEntries = 32;

    public TextLabel? label;

    private readonly List<ShowcaseLogEntry> entries = new(KeptEntries + 1);
    private readonly char[] stamp = new char[16];

    public IReadOnlyList<ShowcaseLogEntry> Entries => entries;

    /// <summary>The game time of the first kept entry with this text; null when there is none.</summary>
    public float? TimeOf(string what)
    {
        foreach (var entry in entries)
            if (entry.Text == what) return entry.Time;
        return null;
    }

    public void Note(string what)
    {
        entries.Add(new ShowcaseLogEntry(Time.TimeSinceStart, what));
        if (entries.Count > KeptEntries) entries.RemoveAt(0);
        Show();
    }

    private void Show()
    {
        if (!label.IsAlive()) return;
        label.Text = "";
        int first = Math.Max(0, entries.Count - VisibleLines);
        for (int i = first; i < entries.Count; i++)
        {
            if (i > first) label.Append('\n');
            entries[i].Time.TryFormat(stamp, out int written, "0.00", CultureInfo.InvariantCulture);
            label.Append("<color=#8c96b4>");
            label.Append(stamp.AsSpan(0, written));
            label.Append(" s</color>  ");
            label.Append(entries[i].Text);
        }
    }
}

public readonly record struct ShowcaseLogEntry(float Time, string Text);
