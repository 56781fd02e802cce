using System.Globalization;
using System.Text;
using Platform;
using Platform.UI;

/// <summary>The showcase's on-screen event log: what animation events, cutscene signals and controls did, newest last,
/// each stamped with its game time. Signals and scene files call <see cref="Note"/> by name.</summary>
public class ShowcaseLog : Behaviour
{
    private const int VisibleLines = 5;
    /// <summary>Older entries are dropped, so a showcase left running keeps a bounded log.</summary>
    private const int KeptEntries = 32;

    public TextLabel? label;

    private readonly List<ShowcaseLogEntry> entries = new(KeptEntries + 1);
    private readonly StringBuilder text = new(512);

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
        text.Clear();
        for (int i = Math.Max(0, entries.Count - VisibleLines); i < entries.Count; i++)
        {
            if (text.Length > 0) text.Append('\n');
            text.Append("<color=#8c96b4>")
                .Append(entries[i].Time.ToString("0.00", CultureInfo.InvariantCulture))
                .Append(" s</color>  ")
                .Append(entries[i].Text);
        }
        label.Text = text.ToString();
    }
}

public readonly record struct ShowcaseLogEntry(float Time, string Text);
