/*
 * Holds a scene object's identity, active state and component list, and answers component searches
 * over itself, its children and its parents. SetActive records the object's own flag, while the
 * engine's Lifecycle carries the effect through the tree and runs the callbacks. The constructor
 * either registers the object as an active scene root or, without a scene, makes it a prototype
 * that the lifecycle leaves alone. A destroyed component can still sit in the list while callbacks
 * run, so the searches here test its destroyed flag.
 */
namespace Platform;

/// <summary>A scene object: name, tag, layer, own active flag, a transform and an ordered list of components.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    internal Scene? scene;
    internal bool activeSelf = true;
    /// <summary>
    /// Combines activeSelf with the parent's state, or with being in a scene for a root. Lifecycle
    /// maintains it after construction, so changing activeSelf alone does not update it.
    /// </summary>
    internal bool activeInHierarchy;
    /// <summary>Template objects live outside every scene; they are copied, never run.</summary>
    internal bool isPrototype;
    private string name;

    public GameObject(string name = "GameObject") : this(name, Engine.Current.Scenes.ActiveScene) { }

    internal GameObject(string name, Scene? scene)
    {
        this.name = name;
        Transform = new Transform();
        Transform.Attach(this);
        // Added straight to the list because AddComponent refuses a Transform, which keeps it to
        // one per object and first in the list.
        components.Add(Transform);
        if (scene is not null)
        {
            this.scene = scene;
            scene.AddRoot(this);
            // Set before any other component exists, so AddComponent on the new object activates
            // each one at once.
            activeInHierarchy = true;
        }
        else
        {
            isPrototype = true;
        }
    }

    public override string Name { get => name; set => name = value; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    public Scene? Scene => scene;
    /// <summary>
    /// The live list, not a copy: adding a component during a foreach over it makes the enumerator
    /// throw.
    /// </summary>
    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed) return;
        activeSelf = value;
        if (isPrototype) return;
        var engine = Engine.Current;
        // A root counts as having an active parent when it is in a scene. Under an inactive parent
        // only activeSelf changes, and Lifecycle reads it when that parent is activated later.
        bool parentActive = Transform.Parent is null ? scene is not null : Transform.Parent.GameObject.activeInHierarchy;
        if (!parentActive) return;
        if (value) engine.Lifecycle.Activate(this);
        else engine.Lifecycle.Deactivate(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    internal Component AddComponent(Component component)
    {
        if (component is Transform) throw new InvalidOperationException($"'{name}' already has a Transform.");
        // Attached and listed before activation, so Awake can already use GameObject and find the
        // component among its siblings.
        component.Attach(this);
        components.Add(component);
        // On an active object this runs before the caller gets the component back, so fields the
        // caller sets afterwards are not yet set in Awake. On an inactive one it waits for the
        // object's activation.
        if (activeInHierarchy) Engine.Current.Lifecycle.ActivateComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // List order decides between several matches, and T may be an interface, since the test is
        // on the instance.
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.destroyed) found.Add(t);
        return found.ToArray();
    }

    /// <summary>Depth first from this object; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Prototypes are never run, so the active test is waived for them; otherwise a template
        // could not be searched without includeInactive.
        if (!includeInactive && !activeInHierarchy && !isPrototype) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        // One list is passed down the recursion, so results come parent first, then each child's
        // subtree in sibling order.
        CollectInChildren(found, includeInactive);
        return found.ToArray();
    }

    private void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !isPrototype) return;
        foreach (var c in components)
            if (c is T t && !c.destroyed) found.Add(t);
        foreach (var child in Transform.children) child.GameObject.CollectInChildren(found, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself, and ignores active flags on the way up.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>An active object in the loaded scenes by name, or by a slash-separated path from a root.</summary>
    public static GameObject? Find(string nameOrPath) => Engine.Current.Scenes.FindActive(nameOrPath);

    public static GameObject? FindWithTag(string tag) => Engine.Current.Scenes.FindWithTag(tag);

    /// <summary>The slash-separated path from the root, used in messages and scene files.</summary>
    public string Path => Transform.Parent is null ? name : Transform.Parent.GameObject.Path + "/" + name;
}
