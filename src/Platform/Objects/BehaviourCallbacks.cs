/*
 * Reflects over a type once to learn which per-frame methods it overrides and its execution order,
 * then answers from a shared cache.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform;

/// <summary>Which frame callbacks a behaviour type overrides, worked out once per type.</summary>
internal sealed class BehaviourCallbacks
{
    private static readonly ConcurrentDictionary<Type, BehaviourCallbacks> cache = new();

    public bool Start, Update, FixedUpdate, LateUpdate;
    public int ExecutionOrder;

    /// <summary>
    /// Types outside Behaviour are accepted, as OrderOf passes them; their flags come out false.
    /// </summary>
    public static BehaviourCallbacks For(Type type) => cache.GetOrAdd(type, Build);

    private static BehaviourCallbacks Build(Type type) => new()
    {
        Start = Overrides(type, nameof(Behaviour.Start)),
        Update = Overrides(type, nameof(Behaviour.Update)),
        FixedUpdate = Overrides(type, nameof(Behaviour.FixedUpdate)),
        LateUpdate = Overrides(type, nameof(Behaviour.LateUpdate)),
        ExecutionOrder = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0,
    };

    private static bool Overrides(Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The base definition must be Behaviour's own virtual method, so a method that merely
        // hides it with new does not count; an inherited override does.
        return info is not null && info.GetBaseDefinition().DeclaringType == typeof(Behaviour) && info.DeclaringType != typeof(Behaviour);
    }

    /// <summary>
    /// A behaviour answers from its instance field, other components from the attribute on their
    /// type, or 0 without one.
    /// </summary>
    public static int OrderOf(Component component) =>
        component is Behaviour b ? b.executionOrder : For(component.GetType()).ExecutionOrder;
}
