using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Platform;

/// <summary>Log lines carry the UI's rich-text tags (&lt;color=#RRGGBBAA&gt;, &lt;size=N&gt;, &lt;b&gt;, &lt;i&gt;):
/// a terminal gets them as colour and weight escapes, files and pipes get the text alone.</summary>
public static partial class RichTextLog
{
    [GeneratedRegex(@"<(/?)(color|size|b|i)(?:=([^<>]*))?>")]
    private static partial Regex Tag();

    public static bool HasTags(string text) => text.Contains('<') && Tag().IsMatch(text);

    public static string Strip(string text) => HasTags(text) ? Tag().Replace(text, "") : text;

    /// <summary>The text with its tags as ANSI escapes; colours nest, and the line ends with everything reset.</summary>
    public static string ToAnsi(string text)
    {
        if (!HasTags(text)) return text;
        var result = new StringBuilder(text.Length + 32);
        var colours = new Stack<string>();
        int at = 0;
        foreach (Match m in Tag().Matches(text))
        {
            result.Append(text, at, m.Index - at);
            at = m.Index + m.Length;
            bool closing = m.Groups[1].Length > 0;
            switch (m.Groups[2].Value)
            {
                case "color" when closing:
                    if (colours.Count > 0) colours.Pop();
                    result.Append(colours.Count > 0 ? colours.Peek() : "\e[39m");
                    break;
                case "color":
                    var escape = Escape(m.Groups[3].Value);
                    colours.Push(escape);
                    result.Append(escape);
                    break;
                case "b": result.Append(closing ? "\e[22m" : "\e[1m"); break;
                case "i": result.Append(closing ? "\e[23m" : "\e[3m"); break;
            }
        }
        result.Append(text, at, text.Length - at).Append("\e[0m");
        return result.ToString();
    }

    /// <summary>A 24-bit foreground escape for "#RRGGBB" or "#RRGGBBAA"; anything else keeps the terminal's colour.</summary>
    private static string Escape(string value)
    {
        var hex = value.AsSpan().TrimStart('#');
        if ((hex.Length != 6 && hex.Length != 8)
            || !int.TryParse(hex[..2], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int r)
            || !int.TryParse(hex[2..4], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int g)
            || !int.TryParse(hex[4..6], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int b))
            return "\e[39m";
        return $"\e[38;2;{r};{g};{b}m";
    }
}
