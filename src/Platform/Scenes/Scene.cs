namespace Platform;

/// <summary>A loaded scene: its asset path, build index and root objects in file order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new(64);

    internal Scene(string name, string path, int buildIndex)
    {
        Name = name;
        Path = path;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    /// <summary>The asset path, e.g. "Assets/Scenes/MainMenu".</summary>
    public string Path { get; }
    /// <summary>-1 for scenes outside the build list, such as the persistent scene.</summary>
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; } = true;
    public IReadOnlyList<GameObject> RootObjects => roots;

    internal void AddRoot(GameObject go) => roots.Add(go);
    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal int RootIndexOf(GameObject go) => roots.IndexOf(go);

    public override string ToString() => $"{Path} (build index {BuildIndex})";
}
