namespace Platform;

/// <summary>Component and data-asset types by the names files use: the plain type name, or the full name when two clash.</summary>
public sealed class TypeRegistry
{
    private readonly Dictionary<string, Type> byName = new(StringComparer.Ordinal);
    private readonly HashSet<string> ambiguous = new(StringComparer.Ordinal);

    public TypeRegistry(IEnumerable<System.Reflection.Assembly> assemblies)
    {
        foreach (var assembly in assemblies.Append(typeof(TypeRegistry).Assembly).Distinct())
            foreach (var type in assembly.GetTypes())
            {
                if (type.IsAbstract || type.IsGenericTypeDefinition) continue;
                if (!typeof(Component).IsAssignableFrom(type) && !typeof(DataAsset).IsAssignableFrom(type)) continue;
                byName[type.FullName!] = type;
                if (byName.TryGetValue(type.Name, out var other) && other != type) ambiguous.Add(type.Name);
                else byName[type.Name] = type;
            }
    }

    /// <summary>Every type known, once.</summary>
    public IEnumerable<Type> All => byName.Values.Distinct();

    /// <summary>The type, or null when unknown; an ambiguous short name is an error.</summary>
    public Type? Find(string name)
    {
        if (ambiguous.Contains(name)) throw new InvalidOperationException($"type name '{name}' is ambiguous; use its full name");
        return byName.GetValueOrDefault(name);
    }
}
