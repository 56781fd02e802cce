using System.Reflection;

namespace AdTranslator;

/// <summary>Which members of which component types hold translatable text, checked when it is made: every path
/// must lead to a text member that can be read and written, and so must every marked static.</summary>
public sealed class TranslatorConfig
{
    public TranslatorConfig(IEnumerable<(Type Type, string TokenPath)> type2TokenPath)
    {
        Type2TokenPath = [.. type2TokenPath];
        Check();
    }

    public IReadOnlyList<(Type Type, string TokenPath)> Type2TokenPath { get; }

    public void Check()
    {
        CheckMember(Type2TokenPath);
        CheckAttribute();
    }

    public static void CheckMember(IEnumerable<(Type Type, string TokenPath)> pairs)
    {
        foreach (var (type, path) in pairs) CheckToken(type, path);
    }

    /// <summary>Checks every marked static of the game's own code.</summary>
    public static void CheckAttribute() => CheckMarked(MemberLookup.MarkedInGame.Value);

    internal static void CheckAttribute(IEnumerable<Type> types) => CheckMarked(MemberLookup.Marked(types));

    private static void CheckMarked(IEnumerable<(MemberInfo Member, TranslateAttribute Marker)> marked)
    {
        foreach (var (member, marker) in marked)
            switch (member)
            {
                // A static readonly field cannot be written on this runtime, so it could never take its translation.
                case FieldInfo field when field.IsLiteral || field.IsInitOnly: throw Fail($"不可读写的field :{member}");
                case FieldInfo field: CheckToken(field.FieldType, marker.TokenPath); break;
                case PropertyInfo property when !property.CanRead || !property.CanWrite: throw Fail($"不可读写的property :{member}");
                case PropertyInfo property: CheckToken(property.PropertyType, marker.TokenPath); break;
                default: throw Fail($"不合规范的使用 :{member}");
            }
    }

    /// <summary>Checks that the path leads from the type to a text member.</summary>
    public static void CheckToken(Type? type, string? tokenPath)
    {
        if (type is null) throw Fail("非法参数");
        if (string.IsNullOrWhiteSpace(tokenPath))
        {
            if (type == typeof(string)) return;
            throw Fail("非法类型");
        }
        var segments = tokenPath.Split('.');
        foreach (var segment in segments)
            if (string.IsNullOrWhiteSpace(segment)) throw Fail("非法路径:" + tokenPath);
        foreach (var segment in segments)
        {
            if (segment == TranslatorManager.IterToken)
            {
                if (type.IsArray) type = type.GetElementType() ?? throw Fail("错误的数组类型");
                else if (type.IsGenericType) type = type.GetGenericArguments()[0];
                else throw Fail("不支持多个类型");
                continue;
            }
            var member = MemberLookup.Instance(type, segment);
            type = member switch
            {
                PropertyInfo property when !property.CanRead || !property.CanWrite => throw Fail("不可读写的property"),
                PropertyInfo property => property.PropertyType,
                FieldInfo field when field.IsLiteral => throw Fail("不可读写的field"),
                FieldInfo field => field.FieldType,
                _ => throw Fail($"不合规范的使用 :{member}"),
            };
        }
        if (type != typeof(string)) throw Fail("不合规范的 " + tokenPath);
    }

    private static InvalidOperationException Fail(string message) => new(message);
}
