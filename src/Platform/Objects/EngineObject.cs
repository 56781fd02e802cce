using System.Diagnostics.CodeAnalysis;

namespace Platform;

/// <summary>Base of everything the engine can destroy: scene objects and their components.</summary>
public abstract class EngineObject
{
    internal bool destroyed;
    internal bool destroyQueued;
    internal bool destroying;

    public abstract string Name { get; set; }

    /// <summary>True once the object has been destroyed; such an object must be treated as none.</summary>
    public bool IsDestroyed => destroyed;

    public static void Destroy(EngineObject? target, float delaySeconds = 0f)
    {
        if (!target.IsAlive()) return;
        Engine.Current.Destroy(target, delaySeconds);
    }

    public static void DontDestroyOnLoad(GameObject target) => Engine.Current.Scenes.MakePersistent(target);

    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject =>
        Engine.Current.Instantiate(original, parent);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        where T : EngineObject
    {
        var copy = Engine.Current.Instantiate(original, parent, position, rotation);
        return copy;
    }

    public static T? FindFirstObjectByType<T>(bool includeInactive = false) where T : Component =>
        Engine.Current.Scenes.FindFirst<T>(includeInactive);

    public override string ToString() => $"{Name} ({GetType().Name})";
}

public static class EngineObjectExtensions
{
    /// <summary>The one liveness test of the engine: false for null and for destroyed objects.</summary>
    public static bool IsAlive<T>([NotNullWhen(true)] this T? target) where T : EngineObject =>
        target is not null && !target.destroyed;
}
