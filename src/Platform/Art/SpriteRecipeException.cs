namespace Platform.Art;

/// <summary>A recipe that cannot be drawn, naming the recipe, the layer (if any) and the field at fault.</summary>
public sealed class SpriteRecipeException(string recipe, int? layer, string? field, string problem)
    : Exception(Describe(recipe, layer, field, problem))
{
    public string Recipe { get; } = recipe;
    public int? Layer { get; } = layer;
    public string? Field { get; } = field;

    private static string Describe(string recipe, int? layer, string? field, string problem)
    {
        var text = $"Sprite recipe '{recipe}'";
        if (layer is { } index) text += $", layer {index}";
        if (!string.IsNullOrEmpty(field)) text += $", field '{field}'";
        return text + ": " + problem;
    }
}
