/*
 * Reads single keys out of a parsed JSON object and reports a value of the wrong kind as a
 * FormatException that starts with the caller's location text. A key that is absent and a key set
 * to null are treated alike; only RequiredName rejects them, while the other readers return null,
 * false, a fresh GUID or an empty sequence. RequiredName and ReadId go through OptionalString, so
 * a value that is not a string fails there before their own checks run. The element passed in must
 * itself be an object, because TryGetProperty throws on other kinds.
 */
using System.Text.Json;

namespace Platform.Input;

/// <summary>Typed reads of optional JSON keys with errors that say which key of which element is wrong.</summary>
internal static class Json
{
    public static string? OptionalString(JsonElement element, string key, string where)
    {
        if (!element.TryGetProperty(key, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }
        if (value.ValueKind != JsonValueKind.String)
        {
            throw new FormatException($"{where}: \"{key}\" must be a string, not {Describe(value.ValueKind)}.");
        }
        return value.GetString();
    }

    public static bool OptionalBool(JsonElement element, string key, string where)
    {
        if (!element.TryGetProperty(key, out var value))
        {
            return false;
        }
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False or JsonValueKind.Null => false,
            _ => throw new FormatException($"{where}: \"{key}\" must be true or false, not {Describe(value.ValueKind)}."),
        };
    }

    public static int? OptionalInt(JsonElement element, string key, string where)
    {
        if (!element.TryGetProperty(key, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }
        // TryGetInt32 throws on a value that is not a number, so the kind is tested first. It
        // returns false for 1.5 or 3000000000, which end in the same error.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
        {
            throw new FormatException($"{where}: \"{key}\" must be a whole number.");
        }
        return number;
    }

    public static string RequiredName(JsonElement element, string where)
    {
        var name = OptionalString(element, "name", where);
        if (string.IsNullOrWhiteSpace(name))
        {
            throw new FormatException($"{where} has no \"name\".");
        }
        return name;
    }

    /// <summary>The "id" key as a GUID; a missing or empty id gets a fresh one.</summary>
    public static Guid ReadId(JsonElement element, string where)
    {
        var text = OptionalString(element, "id", where);
        // Text of only spaces is not empty, so it goes on to TryParse and fails. An absent id
        // gives a different GUID on each read, so callers must keep the first result.
        if (string.IsNullOrEmpty(text))
        {
            return Guid.NewGuid();
        }
        return Guid.TryParse(text, out var id) ? id : throw new FormatException($"{where}: id '{text}' is not a GUID.");
    }

    /// <summary>The objects of an optional array key, with their indices.</summary>
    public static IEnumerable<(JsonElement element, int index)> Objects(JsonElement element, string key, string where)
    {
        // As an iterator, this runs only when the caller enumerates: a wrong kind throws at the
        // first step, and a bad entry throws after the entries before it were handed out.
        if (!element.TryGetProperty(key, out var array) || array.ValueKind == JsonValueKind.Null)
        {
            yield break;
        }
        if (array.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException($"{where}: \"{key}\" must be an array, not {Describe(array.ValueKind)}.");
        }
        var index = 0;
        foreach (var item in array.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException($"{where}: entry {index} of \"{key}\" must be an object, not {Describe(item.ValueKind)}.");
            }
            yield return (item, index++);
        }
    }

    public static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        _ => "null",
    };
}
