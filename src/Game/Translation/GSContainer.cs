using System.Reflection;
using Platform;

namespace AdTranslator;

/// <summary>One translatable text: a named field or property of an object (or of a type, for statics), or one
/// element of a collection through a get/set pair. Reading or writing it never throws: a failure is logged and the
/// text stays as it was.</summary>
public sealed class GSContainer
{
    public readonly object? Source;
    public readonly string? Token;
    public readonly MemberInfo? Info;
    public readonly GSType Type;
    public readonly Func<object?, object?>? getter;
    public readonly Action<object?, object?>? setter;

    /// <summary>The first instance member of that name on the source's run-time type.</summary>
    public GSContainer(object source, string token)
    {
        Source = source;
        Token = token;
        Info = MemberLookup.Instance(source.GetType(), token);
        Type = GSType.Reflect;
    }

    /// <summary>The first static member of that name on the type.</summary>
    public GSContainer(Type type, string token)
    {
        Token = token;
        Info = MemberLookup.Static(type, token);
        Type = GSType.Reflect;
    }

    /// <summary>A static member already found.</summary>
    public GSContainer(MemberInfo info)
    {
        Token = info.Name;
        Info = info;
        Type = GSType.Reflect;
    }

    public GSContainer(object? source, Func<object?, object?> getter, Action<object?, object?> setter)
    {
        Source = source;
        this.getter = getter;
        this.setter = setter;
        Type = GSType.GS;
    }

    public object? GetValue()
    {
        switch (Type)
        {
            case GSType.GS:
                try { return getter!(Source); }
                catch (Exception e) { Report(Source, "getter", getter!.Method.Name, e); return null; }
            case GSType.Reflect:
                try
                {
                    return Info switch
                    {
                        FieldInfo field => field.GetValue(Source),
                        PropertyInfo property => property.GetValue(Source),
                        _ => null,
                    };
                }
                catch (Exception e) { ReportMember("GetValue", e); return null; }
            default:
                throw new ArgumentOutOfRangeException(nameof(Type), Type, "not a kind of binding");
        }
    }

    public void SetValue(object? value)
    {
        switch (Type)
        {
            case GSType.GS:
                try { setter!(Source, value); }
                catch (Exception e) { Report(Source, "setter", setter!.Method.Name, e); }
                break;
            case GSType.Reflect:
                try
                {
                    if (Info is FieldInfo field) field.SetValue(Source, value);
                    else if (Info is PropertyInfo property) property.SetValue(Source, value);
                }
                catch (Exception e) { ReportMember("SetValue", e); }
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(Type), Type, "not a kind of binding");
        }
    }

    public bool TryGet<T>(out T value)
    {
        if (GetValue() is T found)
        {
            value = found;
            return true;
        }
        value = default!;
        return false;
    }

    public override string ToString() => string.Format("{0}: {1}, {2}: {3}, {4}: {5}", "Source", Source, "Token", Token, "Info", Info);

    private static void Report(object? source, string which, string function, Exception error) =>
        Log.Info(string.Format("{0} 调用 {1} : {2} 时发生以下错误:\n{3}", source, which, function, Describe(error)));

    private void ReportMember(string operation, Exception error) =>
        Log.Info(string.Format("{0} 调用 {1} 的 {2} 时发生以下错误:\n{3}", Source, Info?.Name, operation, Describe(error)));

    // Reflection wraps what the member itself threw.
    private static string Describe(Exception error) => (error is TargetInvocationException { InnerException: { } inner } ? inner : error).Message;
}
