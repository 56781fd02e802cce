namespace Platform;

/// <summary>The loaded scenes, the build list and single-scene loading at the end of the frame.</summary>
public sealed class SceneSystem
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly Engine engine;
    private readonly List<Scene> loaded = new(4);
    private Scene? persistent;
    private string? pendingPath;

    internal SceneSystem(Engine engine, BuildList buildList)
    {
        this.engine = engine;
        BuildList = buildList;
        // Objects made before the first load (start-up hooks) need a scene to live in.
        ActiveScene = new Scene("Boot", "", -1);
        loaded.Add(ActiveScene);
    }

    public BuildList BuildList { get; }
    public Scene ActiveScene { get; private set; }
    public IReadOnlyList<Scene> LoadedScenes => loaded;
    public bool HasPendingLoad => pendingPath is not null;

    /// <summary>Raised after a loaded scene has been activated; its behaviours start in the next frame.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised when a scene asked for in play cannot be read (the scene's path, the error), so the game can
    /// tell the player; the current scene stays.</summary>
    public event Action<string, Exception>? LoadFailed;

    public Scene PersistentScene
    {
        get
        {
            if (persistent is null)
            {
                persistent = new Scene(PersistentSceneName, "", -1);
                loaded.Add(persistent);
            }
            return persistent;
        }
    }

    /// <summary>Asks for a single-scene load at the end of this frame; the last request of a frame wins.</summary>
    public void Load(int buildIndex) =>
        pendingPath = BuildList.PathOf(buildIndex)
            ?? throw new ArgumentOutOfRangeException(nameof(buildIndex), $"Build index {buildIndex} is not in the build list ({BuildList.Count} scenes).");

    public void Load(string assetPath)
    {
        if (!engine.Assets.SceneExists(assetPath)) throw new ArgumentException($"No scene file for '{assetPath}'.", nameof(assetPath));
        pendingPath = assetPath;
    }

    internal void ProcessPendingLoad()
    {
        if (pendingPath is null) return;
        var path = pendingPath;
        pendingPath = null;
        try
        {
            LoadNow(path);
        }
        catch (Exception e) when (e is AssetFormatException or IOException or ArgumentException)
        {
            // The file is read whole before the old scene goes, so the current scene still stands.
            engine.Log.Error("Scene load failed, staying in the current scene: " + e.Message);
            RaiseLoadFailed(path, e);
        }
    }

    private void RaiseLoadFailed(string path, Exception error)
    {
        if (LoadFailed is not { } handlers) return;
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try { handler(path, error); }
            catch (Exception e) { engine.Log.Exception(e, handler.Target as Component, "scene-load-failed handler " + handler.Method.Name); }
        }
    }

    /// <summary>Unloads every non-persistent scene, reads the new one and activates it as one batch.</summary>
    internal Scene LoadNow(string path)
    {
        var roots = engine.Assets.ReadSceneObjects(path);
        for (int i = loaded.Count - 1; i >= 0; i--)
        {
            var old = loaded[i];
            if (old == persistent) continue;
            engine.Lifecycle.DestroyRoots(old);
            old.IsLoaded = false;
            loaded.RemoveAt(i);
        }
        var scene = new Scene(NameOf(path), path, BuildList.IndexOf(path));
        loaded.Insert(0, scene);
        ActiveScene = scene;
        foreach (var root in roots)
        {
            Lifecycle.SetScene(root, scene);
            scene.AddRoot(root);
        }
        engine.Lifecycle.ActivateAll(scene.roots);
        engine.Log.Detail($"Loaded scene {scene}");
        RaiseSceneLoaded(scene);
        // After the handlers, which may bring in more (a persistent overlay made at the first load).
        engine.Sprites.UploadPending(engine.Backend.Renderer?.Textures);
        // What reading the scene made and dropped is garbage now, and the frame that loads is a long one anyway.
        if (engine.Options.CollectAfterLoad) GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return scene;
    }

    /// <summary>Each handler on its own, so one that throws is logged and the others still hear of the scene.</summary>
    private void RaiseSceneLoaded(Scene scene)
    {
        if (SceneLoaded is not { } handlers) return;
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try { handler(scene); }
            catch (Exception e) { engine.Log.Exception(e, handler.Target as Component, "scene-loaded handler " + handler.Method.Name); }
        }
    }

    private static string NameOf(string path) => path[(path.LastIndexOf('/') + 1)..];

    internal void MakePersistent(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        var target = PersistentScene;
        if (root.scene == target || root.isPrototype) return;
        root.scene?.RemoveRoot(root);
        Lifecycle.SetScene(root, target);
        target.AddRoot(root);
    }

    internal GameObject? FindActive(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        foreach (var scene in loaded)
        {
            foreach (var root in scene.roots)
            {
                if (slash >= 0)
                {
                    if (root.Name != nameOrPath[..slash] || !root.activeInHierarchy) continue;
                    var found = root.Transform.Find(nameOrPath[(slash + 1)..]);
                    if (found is not null && found.GameObject.activeInHierarchy) return found.GameObject;
                }
                else
                {
                    var found = FindByName(root, nameOrPath);
                    if (found is not null) return found;
                }
            }
        }
        return null;
    }

    private static GameObject? FindByName(GameObject go, string name)
    {
        if (!go.activeInHierarchy) return null;
        if (go.Name == name) return go;
        foreach (var child in go.Transform.children)
        {
            var found = FindByName(child.GameObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    internal GameObject? FindWithTag(string tag)
    {
        foreach (var scene in loaded)
            foreach (var root in scene.roots)
            {
                var found = FindByTag(root, tag);
                if (found is not null) return found;
            }
        return null;
    }

    private static GameObject? FindByTag(GameObject go, string tag)
    {
        if (!go.activeInHierarchy) return null;
        if (go.Tag == tag) return go;
        foreach (var child in go.Transform.children)
        {
            var found = FindByTag(child.GameObject, tag);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first component of a type in the loaded scenes, in scene and hierarchy order.</summary>
    internal T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var scene in loaded)
            foreach (var root in scene.roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        return null;
    }

    internal void FindAll<T>(List<T> into, bool includeInactive) where T : class
    {
        foreach (var scene in loaded)
            foreach (var root in scene.roots)
                into.AddRange(root.GetComponentsInChildren<T>(includeInactive));
    }
}
