using System.Text;

namespace Platform;

/// <summary>Reads lines (ended by LF, CR LF or a lone CR) of at most <see cref="MaxLength"/> characters, so a
/// file without line breaks (a device, a runaway line) is refused after that many instead of filling memory.</summary>
public sealed class BoundedLineReader(TextReader reader, int maxLength = BoundedLineReader.DefaultMaxLength)
{
    public const int DefaultMaxLength = 64 * 1024;

    private readonly StringBuilder line = new();

    public int MaxLength => maxLength;

    /// <summary>The number of the line read last, from 1.</summary>
    public int LineNumber { get; private set; }

    /// <summary>The next line, or null at the end; <see cref="FormatException"/> for a line longer than the bound.</summary>
    public string? ReadLine()
    {
        int c = reader.Read();
        if (c < 0) return null;
        LineNumber++;
        line.Clear();
        while (c >= 0 && c != '\n' && c != '\r')
        {
            if (line.Length == maxLength) throw new FormatException($"line {LineNumber} is longer than {maxLength} characters");
            line.Append((char)c);
            c = reader.Read();
        }
        if (c == '\r' && reader.Peek() == '\n') reader.Read();
        return line.ToString();
    }
}
