namespace Platform;

/// <summary>A data object authored as a file and shared by every reference to it: loaded once per run,
/// so a value written through one reference is seen through all of them.</summary>
public abstract class DataAsset : EngineObject
{
    private string name = "";
    public override string Name { get => name; set => name = value; }
}

/// <summary>A text resource such as the translation table.</summary>
public sealed class TextAsset(string name, string text, string assetPath = "") : EngineObject
{
    private string name = name;
    public override string Name { get => name; set => name = value; }
    public string Text { get; } = text;

    /// <summary>The file it was read from ("Assets/..."), for messages about its lines; empty when it was made in code.</summary>
    public string AssetPath { get; } = assetPath;
}
