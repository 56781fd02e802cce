using System.Runtime.CompilerServices;

namespace Platform;

/// <summary>Calls a public method by name on the components of an object, as animation events, cutscene signals and
/// button bindings do. A name that nothing answers is logged once per component type and name, never thrown;
/// an exception thrown by the method is logged with its object and the frame goes on.</summary>
public static class MessageDispatch
{
    private static readonly ConditionalWeakTable<Engine, HashSet<(Type, string)>> reported = new();

    /// <summary>Calls the method on every component of the object that has it; false when none has.</summary>
    public static bool Send(GameObject target, string method) => Send(target, method, MessageArgument.None);

    public static bool Send(GameObject target, string method, MessageArgument argument)
    {
        if (!target.IsAlive()) return false;
        bool any = false;
        var components = target.components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            any |= Call(component, MethodTable.For(component.GetType(), method), method, argument);
        }
        if (!any) ReportMissing(target, PrimaryType(target), method);
        return any;
    }

    /// <summary>Calls the method on one component only.</summary>
    public static bool Send(Component target, string method, MessageArgument argument)
    {
        if (!target.IsAlive()) return false;
        if (Call(target, MethodTable.For(target.GetType(), method), method, argument)) return true;
        ReportMissing(target.GameObject, target.GetType(), method);
        return false;
    }

    /// <summary>Like <see cref="Send(GameObject, string, MessageArgument)"/> with an argument written as text in a file
    /// (null for none): each receiver gets it as its parameter type, a string, number or flag.</summary>
    public static bool SendText(GameObject target, string method, string? argument)
    {
        if (argument is null) return Send(target, method);
        if (!target.IsAlive()) return false;
        bool any = false;
        var components = target.components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsDestroyed) any |= CallWithText(component, method, argument);
        }
        if (!any) ReportMissing(target, PrimaryType(target), method);
        return any;
    }

    /// <summary>One component, argument as text; see <see cref="SendText(GameObject, string, string?)"/>.</summary>
    public static bool SendText(Component target, string method, string? argument)
    {
        if (argument is null) return Send(target, method, MessageArgument.None);
        if (!target.IsAlive()) return false;
        if (CallWithText(target, method, argument)) return true;
        ReportMissing(target.GameObject, target.GetType(), method);
        return false;
    }

    private static bool CallWithText(Component component, string method, string argument)
    {
        var table = MethodTable.For(component.GetType(), method);
        if (table.IsEmpty) return false;
        if (table.TryConvert(argument, out var converted)) return Call(component, table, method, converted);
        if (FirstReport(component.GetType(), method))
            Engine.Current.Log.Error($"{component.GetType().Name}.{method} on '{component.GameObject.Path}' cannot take the argument \"{argument}\".");
        return true;
    }

    private static bool Call(Component component, MethodTable table, string method, in MessageArgument argument)
    {
        if (table.IsEmpty) return false;
        try
        {
            return table.Call(component, argument);
        }
        catch (Exception e)
        {
            Engine.Current.Log.Exception(e, component, method);
            return true;
        }
    }

    /// <summary>The type a miss on the whole object is reported under: its first component after the transform.</summary>
    private static Type PrimaryType(GameObject target)
    {
        var components = target.components;
        return components.Count > 1 ? components[1].GetType() : typeof(Transform);
    }

    private static void ReportMissing(GameObject target, Type type, string method)
    {
        if (FirstReport(type, method))
            Engine.Current.Log.Error($"No component on '{target.Path}' has a public method '{method}' that takes the given argument.");
    }

    /// <summary>Per engine, so each test run or game run hears about a bad name once.</summary>
    private static bool FirstReport(Type type, string method) =>
        reported.GetValue(Engine.Current, static _ => new HashSet<(Type, string)>()).Add((type, method));
}
