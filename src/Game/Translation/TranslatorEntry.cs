using System.Text;

namespace AdTranslator;

/// <summary>One row of a translation table: the English text and what it becomes. Rows are equal by key alone, so a
/// set of entries holds each source text once.</summary>
public sealed class TranslatorEntry : IEquatable<TranslatorEntry>
{
    /// <summary>Plain text and its escaped form; a record is one line and its fields are split on commas.</summary>
    public static readonly IReadOnlyList<(string Plain, string Escaped)> Replace = [("\n", "\\n"), (",", "\\x")];

    public const string Split = ",";

    public string key;
    public string value;

    public TranslatorEntry(string? key, string? value)
    {
        this.key = key ?? "";
        this.value = value ?? "";
    }

    public bool HasTranslation => !string.IsNullOrWhiteSpace(value);

    public bool Equals(TranslatorEntry? other) => other is not null && string.Equals(key, other.key, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is TranslatorEntry other && Equals(other);

    public override int GetHashCode() => key is null ? 0 : key.GetHashCode(StringComparison.Ordinal);

    public override string ToString() => Rep(key, true) + Split + Rep(value, true);

    /// <summary>Escapes (true) or unescapes (false) the line feed and the comma, in table order.</summary>
    public static string? Rep(string? text, bool escape)
    {
        if (text is null) return null;
        foreach (var (plain, escaped) in Replace)
            text = escape ? text.Replace(plain, escaped, StringComparison.Ordinal) : text.Replace(escaped, plain, StringComparison.Ordinal);
        return text;
    }

    /// <summary>One record: empty fields are dropped, the first two left are the key and the value.</summary>
    public static TranslatorEntry FromString(string record)
    {
        var fields = record.Split(Split, StringSplitOptions.RemoveEmptyEntries);
        return new TranslatorEntry(fields.Length > 0 ? Rep(fields[0], false) : "", fields.Length > 1 ? Rep(fields[1], false) : "");
    }

    public static string Serialize(IEnumerable<TranslatorEntry> entries)
    {
        var text = new StringBuilder();
        foreach (var entry in entries)
        {
            if (entry.key is null) continue;
            if (text.Length > 0) text.Append('\n');
            text.Append(entry);
        }
        return text.ToString();
    }

    /// <summary>The records of a table, one at a time in file order.</summary>
    public static IEnumerable<TranslatorEntry> Deserialize(string text)
    {
        foreach (var (_, entry) in Records(text)) yield return entry;
    }

    /// <summary>The records of a table with their line numbers (from 1). A line may end in LF or CR LF: a table saved
    /// on Windows reads the same, and no carriage return reaches a translation.</summary>
    public static IEnumerable<(int Line, TranslatorEntry Entry)> Records(string text)
    {
        int start = 0, line = 1;
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            int content = end > start && text[end - 1] == '\r' ? end - 1 : end;
            if (content > start) yield return (line, FromString(text[start..content]));
            start = end + 1;
            line++;
        }
    }
}
