namespace Platform;

/// <summary>Marks a non-public field that scene, template and asset files may set.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;

/// <summary>Keeps a public field out of scene files and template copies.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonSerializedFieldAttribute : Attribute;

/// <summary>Lower orders run their creation, enable and per-frame calls first; the default is 0.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}

/// <summary>A public static method without parameters that runs once per engine before the first scene loads.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class StartupHookAttribute : Attribute
{
    /// <summary>The hook touches nothing but its own engine's state, so the start-up warm-up may run it once on its
    /// throwaway engine while the window opens, and the real run finds its code compiled.</summary>
    public bool Rehearsed { get; init; }
}
