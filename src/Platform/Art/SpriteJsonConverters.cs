/*
 * Lets recipes write colours and vectors in short JSON forms. Both converters leave arrays to
 * NumberArray, which checks the kind and number of entries. Bad input surfaces as JsonException,
 * the type SpriteRecipeReader catches and turns into a recipe error.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Art;

/// <summary>Reads a colour from "#RRGGBB(AA)" or an array of 3 or 4 numbers.</summary>
internal sealed class SpriteColorConverter : JsonConverter<SpriteColor>
{
    public override SpriteColor Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            // Parse reports bad text with FormatException, which the reader's catch would miss, so
            // it is rethrown with the same message.
            try { return SpriteColor.Parse(reader.GetString()!); }
            catch (FormatException e) { throw new JsonException(e.Message); }
        }
        var channels = NumberArray.Read(ref reader, 3, 4, "a colour: \"#RRGGBBAA\" or [r, g, b, a] with channels 0..1");
        return new SpriteColor(channels[0], channels[1], channels[2], channels.Length == 4 ? channels[3] : 1f);
    }

    /// <summary>
    /// Writing goes through bytes, so values are clamped and rounded: a channel of 0.5 becomes 80
    /// in hex and reads back as 128/255.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, SpriteColor value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToString());
}

/// <summary>Reads a point or size from [x, y].</summary>
internal sealed class Vector2Converter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var xy = NumberArray.Read(ref reader, 2, 2, "[x, y]");
        return new Vector2(xy[0], xy[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteEndArray();
    }
}

internal static class NumberArray
{
    /// <summary>
    /// The reader must stand on the opening bracket and is left on the closing one, where a
    /// converter has to finish.
    /// </summary>
    public static float[] Read(ref Utf8JsonReader reader, int min, int max, string expected)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"expected {expected}");
        Span<float> values = stackalloc float[max];
        var count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Testing the count before storing keeps a surplus number from running past the
            // buffer: with a maximum of 4, the fifth entry throws. Nested arrays, strings and
            // nulls are refused here too.
            if (reader.TokenType != JsonTokenType.Number || count == max) throw new JsonException($"expected {expected}");
            values[count++] = reader.GetSingle();
        }
        if (count < min) throw new JsonException($"expected {expected}");
        return values[..count].ToArray();
    }
}
