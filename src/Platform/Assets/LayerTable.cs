using System.Globalization;

namespace Platform;

/// <summary>The 32 named layers: the engine's built-in ones plus those a game lists in "Assets/Layers.txt" ("8 Ground").</summary>
public sealed class LayerTable
{
    private readonly string?[] names = new string?[32];

    public LayerTable()
    {
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
    }

    public void Parse(string text, string fileName)
    {
        int lineNumber = 0;
        var listed = new bool[names.Length];
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.Split('#')[0].Trim();
            if (line.Length == 0) continue;
            int space = line.IndexOf(' ');
            if (space < 0 || !int.TryParse(line[..space], NumberStyles.None, CultureInfo.InvariantCulture, out int index) || index > 31)
                throw new AssetFormatException(fileName, $"line {lineNumber}", null, "expected a layer number 0-31, a space and a name");
            var name = line[(space + 1)..].Trim();
            AssetFormatException Fail(string problem) => new(fileName, $"line {lineNumber}", $"layer {index}", problem);
            if (listed[index]) throw Fail($"layer {index} is listed twice");
            // '|' joins layer names in a layer set, so a name cannot hold one.
            if (name.Contains('|')) throw Fail($"the name '{name}' holds a '|'");
            int other = NameToLayer(name);
            if (other >= 0 && other != index) throw Fail($"the name '{name}' is taken by layer {other}");
            listed[index] = true;
            names[index] = name;
        }
    }

    /// <summary>-1 for an unknown name.</summary>
    public int NameToLayer(string name) => Array.IndexOf(names, name);

    public string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] ?? "" : "";
}

/// <summary>Layer look-ups for game code; forwards to the running engine.</summary>
public static class LayerMask
{
    public static int NameToLayer(string name) => Engine.Current.Assets.Layers.NameToLayer(name);
    public static string LayerToName(int layer) => Engine.Current.Assets.Layers.LayerToName(layer);

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }
}
