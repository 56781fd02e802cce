using System.Reflection;
using System.Text.Json;

namespace Platform;

/// <summary>Every file under the "Assets" folder, by asset path (scenes) or by name (templates, data assets,
/// resources). Each template and asset is read once per engine and then shared.</summary>
public sealed class AssetDatabase
{
    public const string SceneExtension = ".scene";
    public const string TemplateExtension = ".template";
    public const string AssetExtension = ".asset";

    private readonly string assetsFolder;
    private readonly Dictionary<string, string> scenes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> dataAssets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> resources = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> loadedTemplates = new(StringComparer.Ordinal);
    private readonly HashSet<string> readingTemplates = new(StringComparer.Ordinal);
    private readonly Dictionary<(Type, string), object> loadedAssets = new();
    private readonly List<(Type Type, Func<string, object?> Load)> loaders = new();
    private readonly ValueReader values;

    /// <param name="assetsFolder">The folder named "Assets"; asset paths begin with "Assets/".</param>
    public AssetDatabase(string assetsFolder, TypeRegistry types)
    {
        this.assetsFolder = Path.GetFullPath(assetsFolder);
        Types = types;
        values = new ValueReader(this, types);
        if (!Directory.Exists(this.assetsFolder)) throw new DirectoryNotFoundException($"No assets folder at '{this.assetsFolder}'.");
        foreach (var file in Directory.EnumerateFiles(this.assetsFolder, "*", SearchOption.AllDirectories)) Index(file);
        var layersFile = Path.Combine(this.assetsFolder, "Layers.txt");
        if (File.Exists(layersFile)) Layers.Parse(File.ReadAllText(layersFile), AssetPathOf(layersFile));
    }

    public TypeRegistry Types { get; }
    public LayerTable Layers { get; } = new();

    private void Index(string file)
    {
        var relative = Path.GetRelativePath(assetsFolder, file).Replace('\\', '/');
        var name = Path.GetFileNameWithoutExtension(file);
        switch (Path.GetExtension(file))
        {
            case SceneExtension: scenes["Assets/" + relative[..^SceneExtension.Length]] = file; break;
            case TemplateExtension: AddUnique(templates, name, file); break;
            case AssetExtension: AddUnique(dataAssets, name, file); break;
        }
        if (relative.StartsWith("Resources/", StringComparison.Ordinal) && !file.EndsWith(TemplateExtension, StringComparison.Ordinal))
            AddUnique(resources, name, file);
    }

    private void AddUnique(Dictionary<string, string> index, string name, string file)
    {
        if (index.TryGetValue(name, out var other))
            throw new AssetFormatException(AssetPathOf(file), null, null, $"the name '{name}' is taken by {AssetPathOf(other)}");
        index[name] = file;
    }

    public string AssetPathOf(string file) => "Assets/" + Path.GetRelativePath(assetsFolder, file).Replace('\\', '/');

    public bool SceneExists(string assetPath) => scenes.ContainsKey(assetPath);
    public IEnumerable<string> ScenePaths => scenes.Keys;
    public IEnumerable<string> TemplateNames => templates.Keys;
    public IEnumerable<string> DataAssetNames => dataAssets.Keys;

    /// <summary>The file for a name under "Assets/", e.g. "BuildList.txt"; null when missing.</summary>
    public string? FileAt(string relativePath)
    {
        var file = Path.Combine(assetsFolder, relativePath);
        return File.Exists(file) ? file : null;
    }

    /// <summary>Lets a subsystem load its own named asset type (audio clips, sprites...); files then name them.</summary>
    public void RegisterLoader<T>(Func<string, T?> load) where T : class => loaders.Add((typeof(T), load));

    public bool HasLoaderFor(Type type)
    {
        foreach (var (loaderType, _) in loaders)
            if (type.IsAssignableFrom(loaderType)) return true;
        return false;
    }

    /// <summary>Reads a scene file into fresh objects that belong to no scene yet (checks over shipped scenes read
    /// them so too, without running them).</summary>
    public List<GameObject> ReadSceneObjects(string assetPath)
    {
        if (!scenes.TryGetValue(assetPath, out var file)) throw new ArgumentException($"No scene file for '{assetPath}'.");
        var fileName = AssetPathOf(file);
        using var document = ObjectFileReader.Parse(fileName, File.ReadAllText(file));
        return new ObjectFileReader(values, Layers, fileName).ReadScene(document.RootElement);
    }

    /// <summary>The template object of a name, read once; copy it with Instantiate, never change it.</summary>
    public GameObject LoadTemplate(string name)
    {
        if (loadedTemplates.TryGetValue(name, out var cached)) return cached;
        if (!templates.TryGetValue(name, out var file)) throw new KeyNotFoundException($"No template named '{name}'.");
        var fileName = AssetPathOf(file);
        if (!readingTemplates.Add(name)) throw new AssetFormatException(fileName, null, null, $"the template '{name}' is read while it is being read");
        try
        {
            using var document = ObjectFileReader.Parse(fileName, File.ReadAllText(file));
            var template = new ObjectFileReader(values, Layers, fileName).ReadTemplate(document.RootElement);
            loadedTemplates[name] = template;
            return template;
        }
        finally { readingTemplates.Remove(name); }
    }

    /// <summary>Whether the template is being read now, further up the chain of templates that copy or name others.</summary>
    internal bool IsReadingTemplate(string name) => readingTemplates.Contains(name);

    public bool HasTemplate(string name) => templates.ContainsKey(name);

    /// <summary>A named asset of a type, read once and then shared: data assets from their files, text resources,
    /// or a registered loader.</summary>
    public object? LoadNamed(Type type, string name)
    {
        var asset = FindNamed(type, name);
        return asset is null || type.IsInstanceOfType(asset) ? asset
            : throw new AssetFormatException(name, null, null, $"the asset '{name}' is a {asset.GetType().Name}, not a {type.Name}");
    }

    /// <summary>What a name stands for where a type is asked for; it may be another type that shares the name.</summary>
    internal object? FindNamed(Type type, string name)
    {
        var key = (typeof(DataAsset).IsAssignableFrom(type) ? typeof(DataAsset) : type, name);
        if (loadedAssets.TryGetValue(key, out var cached)) return cached;
        object? asset = null;
        if (typeof(DataAsset).IsAssignableFrom(type)) asset = LoadDataAsset(name);
        else if (type == typeof(TextAsset)) asset = LoadText(name);
        else
            foreach (var (loaderType, load) in loaders)
                if (type.IsAssignableFrom(loaderType) && (asset = load(name)) is not null) break;
        if (asset is null) return null;
        loadedAssets[key] = asset;
        return asset;
    }

    public T? Load<T>(string name) where T : class => (T?)LoadNamed(typeof(T), name);

    private DataAsset? LoadDataAsset(string name)
    {
        if (!dataAssets.TryGetValue(name, out var file)) return null;
        var fileName = AssetPathOf(file);
        using var document = ObjectFileReader.Parse(fileName, File.ReadAllText(file));
        var json = document.RootElement;
        var context = new ReadContext(fileName, null, null, null);
        if (json.ValueKind != JsonValueKind.Object || !json.TryGetProperty("$type", out var typeName))
            throw context.Fail("a data asset file is an object with a \"$type\"");
        var typeText = ValueReader.TypeName(typeName, context.At("$type"));
        var type = values.Find(typeText, context.At("$type"));
        if (type is null || !typeof(DataAsset).IsAssignableFrom(type)) throw context.At("$type").Fail($"'{typeText}' is not a data asset type");
        var asset = (DataAsset)Activator.CreateInstance(type)!;
        asset.Name = name;
        // Recorded before its fields are read, so assets that refer to each other share one copy.
        loadedAssets[(typeof(DataAsset), name)] = asset;
        values.ReadFields(asset, json, context);
        return asset;
    }

    /// <summary>Puts every data asset read so far back to its file's values, in place so that every reference to it
    /// holds: a game that writes into its assets during a run calls this when a new run begins.</summary>
    public void RestoreDataAssets()
    {
        // Reading fields may load assets not read yet, which join the table.
        var loaded = new List<DataAsset>();
        foreach (var asset in loadedAssets.Values)
            if (asset is DataAsset data) loaded.Add(data);
        foreach (var asset in loaded)
        {
            var file = dataAssets[asset.Name];
            var fileName = AssetPathOf(file);
            ClearToDefaults(asset);
            using var document = ObjectFileReader.Parse(fileName, File.ReadAllText(file));
            values.ReadFields(asset, document.RootElement, new ReadContext(fileName, null, null, null));
        }
    }

    /// <summary>Fields the file does not name go back to what a new asset starts with.</summary>
    private static void ClearToDefaults(DataAsset asset)
    {
        var type = asset.GetType();
        var fresh = Activator.CreateInstance(type)!;
        for (var declaring = type; declaring != typeof(DataAsset) && declaring is not null; declaring = declaring.BaseType)
            foreach (var field in declaring.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                field.SetValue(asset, field.GetValue(fresh));
    }

    /// <summary>The player's language; a resource "NAME.LANGUAGE" is what "NAME" loads, so one name serves every
    /// language that has its own copy. Set it between loads (on the main thread) to switch: texts read before are
    /// read again in the new language.</summary>
    public string? Language
    {
        get => language;
        set
        {
            if (value == language) return;
            language = value;
            foreach (var key in loadedAssets.Keys.Where(k => k.Item1 == typeof(TextAsset)).ToList()) loadedAssets.Remove(key);
        }
    }

    private string? language;

    /// <summary>A text file under "Assets/Resources" by name, without its extension: the copy for
    /// <see cref="Language"/> if there is one, else the plain one.</summary>
    public TextAsset? LoadText(string name)
    {
        if (Language is not null && resources.TryGetValue(name + "." + Language, out var localized))
            return new TextAsset(name, File.ReadAllText(localized), AssetPathOf(localized));
        return resources.TryGetValue(name, out var file) ? new TextAsset(name, File.ReadAllText(file), AssetPathOf(file)) : null;
    }

    /// <summary>Whether a name under "Assets/Resources" is a template there.</summary>
    internal bool IsResourceTemplate(string name) =>
        templates.TryGetValue(name, out var file) && AssetPathOf(file).StartsWith("Assets/Resources/", StringComparison.Ordinal);
}
