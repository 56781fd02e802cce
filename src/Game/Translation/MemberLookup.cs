using System.Reflection;

namespace AdTranslator;

/// <summary>Fields and properties by name, public or not, the most derived declaration first.</summary>
internal static class MemberLookup
{
    private const BindingFlags Any = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The first instance member of that name; an index error when none has it.</summary>
    public static MemberInfo Instance(Type type, string name) => First(type, name, Any | BindingFlags.Instance);

    /// <summary>The first static member of that name; an index error when none has it.</summary>
    public static MemberInfo Static(Type type, string name) => First(type, name, Any | BindingFlags.Static);

    private static MemberInfo First(Type type, string name, BindingFlags flags)
    {
        for (var declaring = type; declaring is not null; declaring = declaring.BaseType)
        {
            var members = declaring.GetMember(name, flags);
            if (members.Length > 0) return members[0];
        }
        throw new IndexOutOfRangeException($"{type.Name} has no member named '{name}'");
    }

    private const BindingFlags Statics = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>The marked statics of the game's own code, found once: its types never change during a run.</summary>
    public static readonly Lazy<(MemberInfo Member, TranslateAttribute Marker)[]> MarkedInGame =
        new(() => [.. Marked(typeof(GameAssembly).Assembly.GetTypes())]);

    /// <summary>The static fields and properties of the given types that carry the translate marker, in type order
    /// and then member order (fields first). The marker may only sit on fields and properties.</summary>
    public static IEnumerable<(MemberInfo Member, TranslateAttribute Marker)> Marked(IEnumerable<Type> types)
    {
        foreach (var type in types)
        {
            foreach (var field in type.GetFields(Statics))
                if (field.IsDefined(typeof(TranslateAttribute), false)) yield return (field, field.GetCustomAttribute<TranslateAttribute>()!);
            foreach (var property in type.GetProperties(Statics))
                if (property.IsDefined(typeof(TranslateAttribute), false)) yield return (property, property.GetCustomAttribute<TranslateAttribute>()!);
        }
    }

    /// <summary>The declared type of a field or property; null for other kinds.</summary>
    public static Type? ValueType(MemberInfo member) => member switch
    {
        FieldInfo field => field.FieldType,
        PropertyInfo property => property.PropertyType,
        _ => null,
    };
}
