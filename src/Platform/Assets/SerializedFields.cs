using System.Collections.Concurrent;
using System.Reflection;

namespace Platform;

/// <summary>The fields a file may set and a template copy carries over: public instance fields, and non-public ones
/// marked <see cref="SerializeFieldAttribute"/>, from the type and its bases.</summary>
internal static class SerializedFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> cache = new();

    public static FieldInfo[] Of(Type type) => cache.GetOrAdd(type, Collect);

    public static FieldInfo? Find(Type type, string name)
    {
        foreach (var f in Of(type))
            if (f.Name == name) return f;
        return null;
    }

    private static FieldInfo[] Collect(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var fields = new List<FieldInfo>();
        foreach (var t in chain)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                if (f.IsDefined(typeof(NonSerializedFieldAttribute))) continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute))) fields.Add(f);
            }
        return fields.ToArray();
    }
}
