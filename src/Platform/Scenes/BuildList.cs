namespace Platform;

/// <summary>Build index to scene asset path, read from a text file with one path a line ('#' starts a comment).</summary>
public sealed class BuildList
{
    private readonly List<string> paths;

    public BuildList(IEnumerable<string> scenePaths) => paths = scenePaths.ToList();

    public int Count => paths.Count;

    /// <param name="sceneExists">Whether an asset path has a scene file; a listed path without one is refused.</param>
    public static BuildList Parse(string text, string fileName, Func<string, bool>? sceneExists = null)
    {
        var paths = new List<string>();
        int lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.Split('#')[0].Trim();
            if (line.Length == 0) continue;
            if (!line.StartsWith("Assets/", StringComparison.Ordinal))
                throw new AssetFormatException(fileName, $"line {lineNumber}", null, $"'{line}' is not an asset path starting with 'Assets/'");
            if (paths.Contains(line))
                throw new AssetFormatException(fileName, $"line {lineNumber}", null, $"'{line}' is listed twice");
            if (sceneExists is not null && !sceneExists(line))
                throw new AssetFormatException(fileName, $"line {lineNumber}", null, $"'{line}' has no scene file");
            paths.Add(line);
        }
        return new BuildList(paths);
    }

    /// <summary>The asset path at a build index, or null outside the list.</summary>
    public string? PathOf(int buildIndex) => buildIndex >= 0 && buildIndex < paths.Count ? paths[buildIndex] : null;

    /// <summary>The build index of an asset path, or -1 when the path is not in the list.</summary>
    public int IndexOf(string path) => paths.IndexOf(path);
}
