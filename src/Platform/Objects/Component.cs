namespace Platform;

/// <summary>Something attached to a scene object. Components without an enabled flag derive from this directly.</summary>
public abstract class Component : EngineObject
{
    private GameObject? gameObject;
    internal bool awoken;
    /// <summary>Registration order, the stable tie-break wherever components are ordered.</summary>
    internal long sequence;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => GameObject.Transform;

    public override string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    internal virtual void Attach(GameObject owner) => gameObject = owner;

    /// <summary>On creation: the first time the object is active in the hierarchy.</summary>
    protected internal virtual void Awake() { }

    /// <summary>When destroyed, after "when disabled".</summary>
    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class =>
        GameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
}
