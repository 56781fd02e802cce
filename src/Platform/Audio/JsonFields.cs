/*
 * Wraps one JSON object and hands out its fields as checked values, throwing a FormatException
 * prefixed with Context on bad input. The typed readers go through TryGet, which records each
 * requested name in a shared set. RejectUnknown compares the object's properties with that set, so
 * it must run after every read. Object returns a child reader with a longer context and its own
 * set, so each nested object needs its own RejectUnknown call.
 */
using System.Globalization;
using System.Text.Json;

namespace Platform.Audio;

/// <summary>
/// Reads one JSON object for the recipe parser: every value is range-checked, every error names
/// where it happened, and fields nobody asked for are reported as typos.
/// </summary>
internal sealed class JsonFields
{
    private readonly JsonElement element;
    /// <summary>
    /// Names requested through TryGet, whether present or not. The ordinal comparison makes case
    /// matter: asking for "tempo" does not cover "Tempo".
    /// </summary>
    private readonly HashSet<string> asked = new(StringComparer.Ordinal);

    public JsonFields(JsonElement element, string context)
    {
        // Set before the kind check, because Error puts Context into its message.
        Context = context;
        if (element.ValueKind != JsonValueKind.Object)
            throw Error($"expected an object, got {Describe(element)}");
        this.element = element;
    }

    public string Context { get; }

    public FormatException Error(string problem) => new($"{Context}: {problem}");

    /// <summary>
    /// Keeps at most four decimals and uses a dot in every culture, so 0.25 shows as "0.25" and 2
    /// as "2".
    /// </summary>
    public static string Show(double value) => value.ToString("0.####", CultureInfo.InvariantCulture);

    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"\"{value.GetString()}\"",
        JsonValueKind.Number => value.GetRawText(),
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        _ => "null",
    };

    /// <summary>
    /// Does not record the name, so a field that is only probed here still counts as unknown. An
    /// explicit null counts as absent.
    /// </summary>
    public bool Has(string field) => element.TryGetProperty(field, out var value) && value.ValueKind != JsonValueKind.Null;

    public bool TryGet(string field, out JsonElement value)
    {
        // Recorded before the lookup, so a field set to null takes the caller's fallback and still
        // passes RejectUnknown.
        asked.Add(field);
        return element.TryGetProperty(field, out value) && value.ValueKind != JsonValueKind.Null;
    }

    /// <summary>A number in min..max (inclusive); a null fallback makes the field required.</summary>
    public float Number(string field, float? fallback, float min, float max)
    {
        if (!TryGet(field, out var value))
            return fallback ?? throw Error($"missing '{field}'");
        var number = ReadNumber(field, value);
        // The range is tested on the double, before narrowing to float.
        if (number < min || number > max)
            throw Error($"'{field}' must be between {Show(min)} and {Show(max)} (got {Show(number)})");
        return (float)number;
    }

    /// <summary>A number above 0 and at most max; a null fallback makes the field required.</summary>
    public float Positive(string field, float? fallback, float max)
    {
        if (!TryGet(field, out var value))
            return fallback ?? throw Error($"missing '{field}'");
        var number = ReadNumber(field, value);
        if (number <= 0 || number > max)
            throw Error($"'{field}' must be greater than 0 and at most {Show(max)} (got {Show(number)})");
        return (float)number;
    }

    public int Integer(string field, int? fallback, int min, int max)
    {
        if (!TryGet(field, out var value))
            return fallback ?? throw Error($"missing '{field}'");
        // Reading 64 bits lets 3000000000 reach the range error below instead of being called not
        // whole, while 2.5 fails here. The int bounds then guarantee that the final cast loses
        // nothing.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt64(out var number))
            throw Error($"'{field}' must be a whole number (got {Describe(value)})");
        if (number < min || number > max)
            throw Error($"'{field}' must be between {min} and {max} (got {number})");
        return (int)number;
    }

    public bool Boolean(string field, bool fallback)
    {
        if (!TryGet(field, out var value))
            return fallback;
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error($"'{field}' must be true or false (got {Describe(value)})"),
        };
    }

    public string? Text(string field)
    {
        // Null means absent; a present but blank string is an error, so callers never receive an
        // empty text.
        if (!TryGet(field, out var value))
            return null;
        if (value.ValueKind != JsonValueKind.String)
            throw Error($"'{field}' must be a string (got {Describe(value)})");
        var text = value.GetString();
        if (string.IsNullOrWhiteSpace(text))
            throw Error($"'{field}' must not be empty");
        return text;
    }

    public JsonFields? Object(string field)
    {
        if (!TryGet(field, out var value))
            return null;
        // The child's context grows with depth: "song" and field "echo" give "song: echo".
        return new JsonFields(value, $"{Context}: {field}");
    }

    public IEnumerable<JsonElement> Array(string field)
    {
        if (!TryGet(field, out var value))
            return [];
        // This is not an iterator method, so a wrong kind throws at the call rather than on first
        // enumeration. The elements themselves are left unchecked.
        if (value.ValueKind != JsonValueKind.Array)
            throw Error($"'{field}' must be an array (got {Describe(value)})");
        return value.EnumerateArray();
    }

    /// <summary>
    /// Listing properties does not mark them as asked.
    /// </summary>
    public IEnumerable<JsonProperty> Properties() => element.EnumerateObject();

    public void RejectUnknown()
    {
        // Stops at the first unrequested property in document order.
        foreach (var property in element.EnumerateObject())
        {
            if (!asked.Contains(property.Name))
                throw Error($"unknown field '{property.Name}'");
        }
    }

    /// <summary>
    /// Works on a value already fetched and records nothing; field only serves the error message.
    /// </summary>
    public double ReadNumber(string field, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Number)
            throw Error($"'{field}' must be a number (got {Describe(value)})");
        return value.GetDouble();
    }
}
