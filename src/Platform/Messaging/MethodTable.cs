/*
 * Finds methods by name through reflection and keeps them as delegates that take the target as a
 * plain object. For looks up or builds the table of a type and name, with Build sorting the
 * overloads into one slot per simple parameter type plus a list for reference types. Call then
 * picks a slot by the kind of the argument. Text from files goes through TryConvert first, which
 * chooses the kind that Call will receive. Tables are shared by all callers through a static cache
 * and are not changed once Build returns.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Platform;

/// <summary>The public instance methods of one name on one component type, compiled once into delegates,
/// so calling them later by name costs no reflection and, for numbers and flags, no allocation.</summary>
internal sealed class MethodTable
{
    /// <summary>
    /// Empty tables are cached too, so a name that a type lacks is searched for by reflection once
    /// and then answered from here.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodTable> cache = new();

    private Action<object>? withNothing;
    private Action<object, float>? withFloat;
    private Action<object, int>? withInt;
    private Action<object, bool>? withBool;
    private Action<object, string?>? withString;
    /// <summary>
    /// Parameter is the declared type, which Call tests before the delegate casts to it. Entries
    /// taking exactly object come last.
    /// </summary>
    private (Type Parameter, Action<object, object?> Call)[] withReference = [];

    /// <summary>
    /// Turns false as soon as Build accepts one overload. A false value does not promise that a
    /// given argument fits; Call decides that.
    /// </summary>
    public bool IsEmpty { get; private set; } = true;

    /// <summary>
    /// Threads racing on a new key may each run Build, but GetOrAdd hands all of them the one
    /// stored table.
    /// </summary>
    public static MethodTable For(Type type, string name) =>
        cache.TryGetValue((type, name), out var table) ? table : cache.GetOrAdd((type, name), static key => Build(key.Item1, key.Item2));

    /// <summary>Calls the best match for the argument: a method of the argument's own type, else one taking an
    /// object, else one without parameters. False when nothing fits.</summary>
    public bool Call(object target, in MessageArgument argument)
    {
        // Kinds must match exactly, with no numeric widening: an int argument does not reach a
        // float overload but falls through to the reference and parameterless choices below.
        switch (argument.Kind)
        {
            case MessageArgumentKind.Float when withFloat is not null: withFloat(target, argument.Float); return true;
            case MessageArgumentKind.Int when withInt is not null: withInt(target, argument.Int); return true;
            case MessageArgumentKind.Bool when withBool is not null: withBool(target, argument.Bool); return true;
            case MessageArgumentKind.String when withString is not null: withString(target, (string?)argument.Reference); return true;
        }
        if (argument.Kind != MessageArgumentKind.None)
        {
            var value = argument.AsObject();
            // A null value fits any reference parameter, so it goes to the first entry. Numbers
            // and flags arrive boxed, so an object parameter accepts them.
            foreach (var (parameter, call) in withReference)
                if (value is null || parameter.IsInstanceOfType(value))
                {
                    call(target, value);
                    return true;
                }
        }
        // An argument that nothing accepted is dropped here and the parameterless method still
        // runs.
        if (withNothing is null) return false;
        withNothing(target);
        return true;
    }

    /// <summary>Turns text written in a file into the argument the method takes: kept as text for a string
    /// parameter, else read as a number or flag. False when no method of the name can take it.</summary>
    public bool TryConvert(string text, out MessageArgument argument)
    {
        // Set up front as a String argument, which is what the two returns that do no parsing hand
        // back.
        argument = text;
        if (withString is not null) return true;
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        // Float is tried before int, so with both overloads "3" calls the float one. The invariant
        // culture makes "0.5" read the same on every machine.
        if (withFloat is not null && float.TryParse(text, System.Globalization.NumberStyles.Float, culture, out var number)) { argument = number; return true; }
        if (withInt is not null && int.TryParse(text, System.Globalization.NumberStyles.Integer, culture, out var whole)) { argument = whole; return true; }
        if (withBool is not null && bool.TryParse(text, out var flag)) { argument = flag; return true; }
        // The text stays a string: Call offers it to the reference overloads, then falls back to
        // the parameterless method. With only a float overload, "abc" gets past this line and
        // yields false.
        if (withReference.Length > 0 || withNothing is not null) return true;
        return false;
    }

    private static MethodTable Build(Type type, string name)
    {
        var table = new MethodTable();
        var references = new List<(Type, Action<object, object?>)>();
        foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            // An open generic method has no concrete parameter types to bind a delegate to.
            if (method.Name != name || method.IsGenericMethodDefinition) continue;
            var parameters = method.GetParameters();
            // The delegates pass at most one argument, by value, so longer signatures and ref, out
            // or in parameters are left out.
            if (parameters.Length > 1 || (parameters.Length == 1 && (parameters[0].ParameterType.IsByRef || parameters[0].IsOut))) continue;
            if (parameters.Length == 0)
            {
                // The ??= here and below keeps the first overload found for a slot.
                table.withNothing ??= Compile<Action<object>>(type, method, null);
                table.IsEmpty = false;
                continue;
            }
            var parameter = parameters[0].ParameterType;
            if (parameter == typeof(float)) table.withFloat ??= Compile<Action<object, float>>(type, method, parameter);
            else if (parameter == typeof(int)) table.withInt ??= Compile<Action<object, int>>(type, method, parameter);
            else if (parameter == typeof(bool)) table.withBool ??= Compile<Action<object, bool>>(type, method, parameter);
            else if (parameter == typeof(string)) table.withString ??= Compile<Action<object, string?>>(type, method, parameter);
            else if (!parameter.IsValueType) references.Add((parameter, Compile<Action<object, object?>>(type, method, typeof(object))));
            else continue;
            table.IsEmpty = false;
        }
        // Narrower parameter types first, so an overload taking object is the last resort.
        references.Sort(static (a, b) => (a.Item1 == typeof(object)).CompareTo(b.Item1 == typeof(object)));
        table.withReference = references.ToArray();
        return table;
    }

    /// <summary>
    /// argumentType is null for no parameter, typeof(object) for a reference parameter, and
    /// otherwise the exact parameter type. It must agree with T, or the cast of the bound delegate
    /// fails.
    /// </summary>
    private static T Compile<T>(Type type, MethodInfo method, Type? argumentType) where T : Delegate
    {
        // A typed delegate wrapped once costs far less than compiling an expression; the wrappers are generic over
        // reference types, so the JIT makes them once for every component type.
        if (method.ReturnType == typeof(void))
        {
            // The real parameter type is needed for BindReference, since argumentType says only
            // object there.
            var parameter = argumentType is null ? null : method.GetParameters()[0].ParameterType;
            var binder = argumentType is null ? BindNothingMethod.MakeGenericMethod(type)
                : argumentType == typeof(object) ? BindReferenceMethod.MakeGenericMethod(type, parameter!)
                : BindValueMethod.MakeGenericMethod(type, argumentType);
            return (T)binder.Invoke(null, [method])!;
        }
        // Methods that return something cannot bind to an Action, so an expression calls them and
        // its void delegate type discards the result; a bool Play() can thus still be called by
        // name.
        var target = Expression.Parameter(typeof(object), "target");
        var instance = Expression.Convert(target, type);
        if (argumentType is null) return Expression.Lambda<T>(Expression.Call(instance, method), target).Compile();
        var argument = Expression.Parameter(argumentType, "argument");
        var parameterType = method.GetParameters()[0].ParameterType;
        // A narrower reference parameter needs a cast from object; Call has already checked the
        // type.
        Expression passed = argumentType == parameterType ? argument : Expression.Convert(argument, parameterType);
        return Expression.Lambda<T>(Expression.Call(instance, method, passed), target, argument).Compile();
    }

    /// <summary>
    /// These lookups ask for non-public static methods, so making a Bind method public would leave
    /// its field null.
    /// </summary>
    private static readonly MethodInfo BindNothingMethod = typeof(MethodTable).GetMethod(nameof(BindNothing), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo BindValueMethod = typeof(MethodTable).GetMethod(nameof(BindValue), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo BindReferenceMethod = typeof(MethodTable).GetMethod(nameof(BindReference), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>
    /// The delegate is open over its instance: the target is passed on each call, so one delegate
    /// serves every component of the type.
    /// </summary>
    private static Action<object> BindNothing<TTarget>(MethodInfo method) where TTarget : class
    {
        var call = method.CreateDelegate<Action<TTarget>>();
        return target => call((TTarget)target);
    }

    private static Action<object, TArgument> BindValue<TTarget, TArgument>(MethodInfo method) where TTarget : class
    {
        var call = method.CreateDelegate<Action<TTarget, TArgument>>();
        return (target, argument) => call((TTarget)target, argument);
    }

    /// <summary>
    /// The class constraint on TParameter lets null through the cast.
    /// </summary>
    private static Action<object, object?> BindReference<TTarget, TParameter>(MethodInfo method) where TTarget : class where TParameter : class
    {
        var call = method.CreateDelegate<Action<TTarget, TParameter?>>();
        return (target, argument) => call((TTarget)target, (TParameter?)argument);
    }
}
