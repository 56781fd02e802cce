/*
 * Splits binding text such as "scaleVector2(x=2,y=0.5)" into a name and raw string parameters, and
 * converts those to numbers only when asked. ParseList cuts a list at its top-level separators and
 * hands each piece to Parse, which builds the immutable entry. The typed getters all rest on
 * GetFloat, which finds the text by name and falls back to the caller's default. A malformed
 * number therefore surfaces when a getter reads it, not while parsing, and the stored location
 * text is what lets that late error name its source.
 */
using System.Globalization;

namespace Platform.Input;

/// <summary>
/// One entry of a processor, interaction or composite string: "scaleVector2(x=2,y=0.5)".
/// Lists separate entries with ',' or ';' outside parentheses.
/// </summary>
internal sealed class NameAndParameters
{
    private readonly KeyValuePair<string, string>[] parameters;

    private NameAndParameters(string name, KeyValuePair<string, string>[] parameters, string where)
    {
        this.name = name;
        this.parameters = parameters;
        this.where = where;
    }

    public string name { get; }

    /// <summary>Describes where the entry came from, for error messages.</summary>
    public string where { get; }

    public static List<NameAndParameters> ParseList(string? text, string where)
    {
        var entries = new List<NameAndParameters>();
        if (string.IsNullOrWhiteSpace(text))
        {
            return entries;
        }
        var depth = 0;
        var start = 0;
        // Runs one step past the end and treats that position as a ',', so the last entry is added
        // by the same branch as the others.
        for (var i = 0; i <= text.Length; i++)
        {
            var atEnd = i == text.Length;
            var c = atEnd ? ',' : text[i];
            if (c == '(')
            {
                depth++;
            }
            else if (c == ')')
            {
                depth--;
                // Checked at every ')' because a total alone would accept "a)(", whose depth
                // returns to zero at the end.
                if (depth < 0)
                {
                    throw new FormatException($"{where}: '{text}' has a ')' without a matching '('.");
                }
            }
            else if ((c == ',' || c == ';') && depth == 0)
            {
                // For "a(x=1,y=2);b" the comma at index 5 is skipped at depth 1, the ';' at 10
                // yields "a(x=1,y=2)", and the end at 12 yields "b".
                var entry = text[start..i].Trim();
                // Pieces left empty by doubled or trailing separators are dropped, so "a,,b;"
                // gives two entries.
                if (entry.Length > 0)
                {
                    entries.Add(Parse(entry, where));
                }
                start = i + 1;
            }
        }
        if (depth != 0)
        {
            throw new FormatException($"{where}: '{text}' has a '(' that is never closed.");
        }
        return entries;
    }

    public static NameAndParameters Parse(string entry, string where)
    {
        entry = entry.Trim();
        var open = entry.IndexOf('(');
        if (open < 0)
        {
            // Text without parentheses is all name, and its getters return their defaults.
            return new NameAndParameters(entry, [], where);
        }
        if (!entry.EndsWith(')'))
        {
            throw new FormatException($"{where}: '{entry}' must end with ')' after its parameters.");
        }
        var name = entry[..open].Trim();
        if (name.Length == 0)
        {
            throw new FormatException($"{where}: '{entry}' has parameters but no name.");
        }
        var list = new List<KeyValuePair<string, string>>();
        // The range drops the opening '(' and the final ')'. Empty items are removed, so
        // "invert()" is valid and has no parameters.
        foreach (var item in entry[(open + 1)..^1].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var equals = item.IndexOf('=');
            // Zero is refused as well as -1, since "=2" has no name. Only the first '=' splits,
            // and "x=" is stored with an empty value that GetFloat later rejects as not a number.
            if (equals <= 0)
            {
                throw new FormatException($"{where}: parameter '{item}' of '{name}' must have the form name=value.");
            }
            list.Add(new(item[..equals].Trim(), item[(equals + 1)..].Trim()));
        }
        return new NameAndParameters(name, [.. list], where);
    }

    public float GetFloat(string parameter, float defaultValue)
    {
        var text = Find(parameter);
        if (text is null)
        {
            return defaultValue;
        }
        // Tried before the number so that "true" and "false" read as 1 and 0, which is also how
        // GetBool understands them.
        if (bool.TryParse(text, out var flag))
        {
            return flag ? 1f : 0f;
        }
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
        {
            throw new FormatException($"{where}: parameter '{parameter}' of '{name}' is '{text}', which is not a number.");
        }
        // float.TryParse takes "NaN", "Infinity" and numbers too large for a float; none can be meant.
        if (!float.IsFinite(value))
        {
            throw new FormatException($"{where}: parameter '{parameter}' of '{name}' is '{text}', which is not a finite number.");
        }
        return value;
    }

    public int GetInt(string parameter, int defaultValue)
    {
        var value = GetFloat(parameter, defaultValue);
        // Whole numbers are recognised by value, not by spelling: "2.0" and "2e0" pass, while
        // "2.5" differs from its floor of 2 and throws.
        if (value != MathF.Floor(value) || value < int.MinValue || value > int.MaxValue)
        {
            throw new FormatException($"{where}: parameter '{parameter}' of '{name}' is '{Find(parameter)}', which is not a whole number.");
        }
        return (int)value;
    }

    /// <summary>A member of an enumeration by its number; a number that names no member is an error.</summary>
    public T GetEnum<T>(string parameter, T defaultValue) where T : struct, Enum
    {
        // The default travels through GetInt as a number and meets the same IsDefined test as
        // parsed text, so a default that names no member throws too.
        var value = (T)Enum.ToObject(typeof(T), GetInt(parameter, Convert.ToInt32(defaultValue, CultureInfo.InvariantCulture)));
        if (!Enum.IsDefined(value))
        {
            throw new FormatException($"{where}: parameter '{parameter}' of '{name}' is '{Find(parameter)}', which is not one of {string.Join(", ", Enum.GetValues<T>().Select(v => Convert.ToInt32(v, CultureInfo.InvariantCulture)))}.");
        }
        return value;
    }

    /// <summary>
    /// Any value other than zero counts as true, so "0.5" and "-1" do as well.
    /// </summary>
    public bool GetBool(string parameter, bool defaultValue) => GetFloat(parameter, defaultValue ? 1f : 0f) != 0f;

    private string? Find(string parameter)
    {
        // Names match without regard to case, and the first match wins: in "x=1,X=2" the second
        // value is never read.
        foreach (var pair in parameters)
        {
            if (pair.Key.Equals(parameter, StringComparison.OrdinalIgnoreCase))
            {
                return pair.Value;
            }
        }
        return null;
    }

    public override string ToString() => name;
}
