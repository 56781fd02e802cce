/*
 * Turns recipe text into a validated SpriteRecipe. Load reads the file and hands its text to
 * Parse, which deserializes and then validates. Serializer errors pass through Describe, which
 * rewrites them as a SpriteRecipeException naming the layer, field and line where known; errors
 * from reading the file itself reach the caller unchanged.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Platform.Art;

/// <summary>Reads recipe files: JSON with comments and trailing commas, unknown fields refused. Every recipe
/// read here is also checked, so a bad one fails on loading rather than on drawing.</summary>
public static partial class SpriteRecipeReader
{
    public const string Extension = ".sprite";


    /// <summary>The recipe's name is its file name without the extension.</summary>
    public static SpriteRecipe Load(string path) =>
        Parse(File.ReadAllText(path), Path.GetFileNameWithoutExtension(path));

    public static SpriteRecipe Parse(string json, string recipeName)
    {
        SpriteRecipe? recipe;
        try
        {
            recipe = JsonSerializer.Deserialize(json, SpriteRecipeJson.Default.SpriteRecipe);
        }
        catch (JsonException e)
        {
            throw Describe(e, recipeName);
        }
        // The JSON text null is valid and deserializes without an exception, so it needs its own
        // check before validation.
        if (recipe is null) throw new SpriteRecipeException(recipeName, null, null, "the file holds null instead of a recipe object");
        SpriteRecipeValidator.Validate(recipe, recipeName);
        return recipe;
    }

    /// <summary>Turns the serializer's "$.layers[3].color" into a layer index and a field name.</summary>
    private static SpriteRecipeException Describe(JsonException e, string recipeName)
    {
        var path = e.Path ?? "$";
        int? layer = null;
        var layerMatch = LayerPath().Match(path);
        if (layerMatch.Success)
        {
            layer = int.Parse(layerMatch.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            // Only the part after the layer remains: "$.layers[2].outline.width" becomes layer 2
            // and "outline.width". A path outside the layers, such as "$.pivot", just loses its
            // "$." below.
            path = path[layerMatch.Length..];
        }
        var field = path.TrimStart('$', '.');
        var problem = e.Message;
        // The cases are told apart by the serializer's English wording; a message that matches
        // neither is passed on as it stands.
        var unmapped = UnmappedMember().Match(problem);
        if (unmapped.Success)
        {
            // The path may stop at the enclosing object, in which case the field's name is taken
            // from the message.
            field = field.Length == 0 ? unmapped.Groups[1].Value : field;
            problem = "no such field (names are case-sensitive)";
        }
        else if (problem.StartsWith("The JSON value could not be converted to ", StringComparison.Ordinal))
        {
            problem = "value of the wrong kind: expected " + ExpectedKind(problem);
        }
        // LineNumber counts from zero, while editors count from one.
        var where = e.LineNumber is { } line ? $" (line {line + 1})" : "";
        return new SpriteRecipeException(recipeName, layer, field.Length == 0 ? null : field, problem + where);
    }

    /// <summary>
    /// Expects a message with the prefix already checked by Describe. The scalar tests look only at
    /// the start because more text can follow the type name.
    /// </summary>
    private static string ExpectedKind(string message)
    {
        var type = message["The JSON value could not be converted to ".Length..];
        if (type.StartsWith("System.Single", StringComparison.Ordinal)) return "a number";
        if (type.StartsWith("System.Int32", StringComparison.Ordinal)) return "a whole number";
        if (type.StartsWith("System.Boolean", StringComparison.Ordinal)) return "true or false";
        if (type.StartsWith("System.String", StringComparison.Ordinal)) return "text in quotes";
        if (type.Contains("[]", StringComparison.Ordinal) || type.Contains("List", StringComparison.Ordinal)) return "an array";
        return "an object { ... }";
    }

    /// <summary>
    /// Anchored to the start so that only the recipe's own layer list matches; the optional dot is
    /// consumed so the rest begins with the field name.
    /// </summary>
    [GeneratedRegex(@"^\$\.layers\[(\d+)\]\.?")]
    private static partial Regex LayerPath();

    [GeneratedRegex(@"The JSON property '([^']*)' could not be mapped")]
    private static partial Regex UnmappedMember();
}
