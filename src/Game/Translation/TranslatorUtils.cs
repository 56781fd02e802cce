using System.Collections;
using Platform;

namespace AdTranslator;

/// <summary>Finds translatable texts along token paths ("member.member", "[Iter]" for every element) and
/// translates scene objects and single texts with the table.</summary>
public static class TranslatorUtils
{
    /// <summary>Every binding reachable from the object along the path. Elements met at an inner "[Iter]" come last to
    /// first, since the walk stacks them.</summary>
    public static IEnumerable<GSContainer> PackObject(object? obj, string tokenPath)
    {
        var segments = tokenPath.Split('.');
        var last = segments.Length - 1;
        var stack = new Stack<(object? Current, int Index)>();
        stack.Push((obj, 0));
        while (stack.Count > 0)
        {
            var (current, i) = stack.Pop();
            if (current is null) continue;
            bool iter = segments[i] == TranslatorManager.IterToken;
            if (i == last)
            {
                if (!iter) yield return new GSContainer(current, segments[i]);
                else if (current is string[] array)
                    for (int k = 0; k < array.Length; k++) yield return Element(array, k);
                else if (current is IList<string> list)
                    for (int k = 0; k < list.Count; k++) yield return Element(list, k);
                continue;
            }
            if (iter)
            {
                if (current is IEnumerable elements)
                    foreach (var element in elements) stack.Push((element, i + 1));
            }
            else stack.Push((new GSContainer(current, segments[i]).GetValue(), i + 1));
        }
    }

    private static GSContainer Element(IList<string> list, int k) =>
        new(list, source => ((IList<string>)source!)[k], (source, value) => ((IList<string>)source!)[k] = (string)value!);

    /// <summary>A static member of the type named by the path's first segment, then the rest of the path from its value.</summary>
    public static IEnumerable<GSContainer> PackType(Type type, string tokenPath)
    {
        var segments = tokenPath.Split('.');
        if (segments.Length < 2) throw new ArgumentException($"the path '{tokenPath}' needs a static member and a path below it", nameof(tokenPath));
        var value = new GSContainer(type, segments[0]).GetValue();
        foreach (var binding in PackObject(value, string.Join('.', segments, 1, segments.Length - 1)))
            yield return binding;
    }

    /// <summary>The bindings of every marked static text of the game's own code.</summary>
    public static IEnumerable<GSContainer> PackAttribute() => PackMarked(MemberLookup.MarkedInGame.Value);

    internal static IEnumerable<GSContainer> PackAttribute(IEnumerable<Type> types) => PackMarked(MemberLookup.Marked(types));

    private static IEnumerable<GSContainer> PackMarked(IEnumerable<(System.Reflection.MemberInfo Member, TranslateAttribute Marker)> marked)
    {
        foreach (var (member, marker) in marked)
        {
            var binding = new GSContainer(member);
            if (!marker.HasToken)
            {
                yield return binding;
                continue;
            }
            foreach (var below in PackObject(binding.GetValue(), marker.TokenPath))
                yield return below;
        }
    }

    /// <summary>Rewrites the configured text members of the object's own components (not its children's).</summary>
    public static void Translate(GameObject? gameObject)
    {
        if (!gameObject.IsAlive()) return;
        foreach (var (type, path) in TranslatorManager.Config.Type2TokenPath)
        {
            if (gameObject.GetComponent(type) is not { } component) continue;
            foreach (var binding in PackObject(component, path))
                if (binding.TryGet<string>(out var text)) binding.SetValue(TranslatorManager.GetString(text));
        }
    }

    [return: System.Diagnostics.CodeAnalysis.NotNullIfNotNull(nameof(text))]
    public static string? Translate(string? text) => TranslatorManager.GetString(text);
}
