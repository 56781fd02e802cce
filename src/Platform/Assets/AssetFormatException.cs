namespace Platform;

/// <summary>A scene, template or asset file that cannot be read, with the file, the object path and the field at fault.</summary>
public sealed class AssetFormatException(string file, string? where, string? field, string problem)
    : Exception(Describe(file, where, field, problem))
{
    public string File { get; } = file;
    public string? Where { get; } = where;
    public string? Field { get; } = field;

    private static string Describe(string file, string? where, string? field, string problem)
    {
        var text = file;
        if (!string.IsNullOrEmpty(where)) text += $": {where}";
        if (!string.IsNullOrEmpty(field)) text += $", field '{field}'";
        return text + ": " + problem;
    }
}
