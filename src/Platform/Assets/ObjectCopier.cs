/*
 * Copies a hierarchy in two passes that share one map from source to copy. CopyObjects first
 * builds the objects, transforms and components and records each pair; CopyFields then walks the
 * same tree and fills the component fields, with CopyValue swapping mapped references. The order
 * matters because a field may refer to an object that comes later in the tree. Each call of Copy
 * uses its own copier, so pairs from one copy do not reach another.
 */
using System.Collections;

namespace Platform;

/// <summary>Deep copy of an object hierarchy: objects, transforms and the serialized fields of every component.
/// References into the copied hierarchy point at the copy; references outside it and to assets are kept.</summary>
internal sealed class ObjectCopier
{
    /// <summary>
    /// Keys are compared by identity, so an Equals override cannot make two sources share an entry.
    /// </summary>
    private readonly Dictionary<EngineObject, EngineObject> map = new(ReferenceEqualityComparer.Instance);

    public static GameObject Copy(GameObject source, string name)
    {
        var copier = new ObjectCopier();
        var copy = copier.CopyObjects(source, null);
        // Only the root is renamed; objects below it keep their source names.
        copy.Name = name;
        copier.CopyFields(source);
        return copy;
    }

    private GameObject CopyObjects(GameObject source, GameObject? parent)
    {
        var copy = new GameObject(source.Name, null)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        copy.activeSelf = source.activeSelf;
        var t = copy.Transform;
        t.LocalPosition = source.Transform.LocalPosition;
        t.LocalRotation = source.Transform.LocalRotation;
        t.LocalScale = source.Transform.LocalScale;
        if (parent is not null) t.LinkParent(parent.Transform);
        // A field may hold the object or its transform, so both need an entry.
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.components)
        {
            // The new object already has its transform, filled above. CopyFields must skip
            // destroyed components too, or map[c] would throw for one with no entry.
            if (c is Transform || c.destroyed) continue;
            var component = (Component)Activator.CreateInstance(c.GetType())!;
            component.Attach(copy);
            copy.components.Add(component);
            if (c is Behaviour b) ((Behaviour)component).SetEnabledSilently(b.Enabled);
            map[c] = component;
        }
        foreach (var child in source.Transform.children)
            if (!child.GameObject.destroyed) CopyObjects(child.GameObject, copy);
        return copy;
    }

    private void CopyFields(GameObject source)
    {
        foreach (var c in source.components)
        {
            if (c is Transform || c.destroyed) continue;
            var target = map[c];
            foreach (var field in SerializedFields.Of(c.GetType())) field.SetValue(target, CopyValue(field.GetValue(c)));
        }
        foreach (var child in source.Transform.children)
            if (!child.GameObject.destroyed) CopyFields(child.GameObject);
    }

    private object? CopyValue(object? value)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            // Ahead of the general cases below, so assets and engine objects outside the hierarchy
            // stay shared instead of being cloned.
            case EngineObject obj: return map.TryGetValue(obj, out var mapped) ? mapped : obj;
            case Array array:
                {
                    var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                    for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i)), i);
                    return copy;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list) copy.Add(CopyValue(item));
                    return copy;
                }
        }
        var type = value.GetType();
        if (type.IsValueType)
        {
            // The value arrived boxed by GetValue, so changing the box leaves the source alone.
            if (!HoldsReferences(type)) return value;
            foreach (var field in SerializedFields.Of(type)) field.SetValue(value, CopyValue(field.GetValue(value)));
            return value;
        }
        // With no public parameterless constructor there is no way to build a clone here, so
        // source and copy share the object.
        if (type.GetConstructor(Type.EmptyTypes) is null) return value;
        var clone = Activator.CreateInstance(type)!;
        foreach (var field in SerializedFields.Of(type)) field.SetValue(clone, CopyValue(field.GetValue(value)));
        return clone;
    }

    /// <summary>
    /// Strings count as plain since they cannot change. A struct of an int and a string gives false
    /// and is returned as it is; a Vector3 field gives true, which only costs a field-by-field
    /// copy.
    /// </summary>
    private static bool HoldsReferences(Type type)
    {
        foreach (var field in SerializedFields.Of(type))
            if (!field.FieldType.IsPrimitive && !field.FieldType.IsEnum && field.FieldType != typeof(string)) return true;
        return false;
    }
}
