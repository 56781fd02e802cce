/*
 * Converts parsed JSON into typed objects by recursion: Read picks a branch from the requested
 * type, and the array, list, positional and plain-object readers call back into it for their
 * parts. ReadFields walks a JSON object and stores each result by reflection in the fields that
 * SerializedFields lists, filling either an object the caller already holds or one that ReadPlain
 * has just created. A ReadContext is passed down by value, its field path growing at each step,
 * and its Fail builds the exception for a rejected value. The reader holds nothing of its own
 * between calls beyond the asset database and type registry it was given.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Platform;

/// <summary>Turns a JSON value into a field value of a given type. References to objects are resolved through
/// <see cref="IReferenceResolver"/>, named assets through the asset database.</summary>
internal sealed class ValueReader(AssetDatabase assets, TypeRegistry types)
{
    /// <summary>
    /// Compared ordinally at the start of a GameObject or component reference. "template:door"
    /// loads the template "door"; plain "door" is looked up as an object path in the file being
    /// read.
    /// </summary>
    public const string TemplatePrefix = "template:";

    public AssetDatabase Assets => assets;

    /// <summary>
    /// The order of the branches matters, since later ones are more general. Vector3 must be
    /// matched before ReadPositional, for instance, or [1] would be accepted through its one-float
    /// constructor instead of being refused for not having three numbers. Value types come back
    /// boxed, ready for FieldInfo.SetValue.
    /// </summary>
    public object? Read(JsonElement json, Type type, ReadContext context)
    {
        // Settled before any type is examined, so the branches below never meet a null. Reference
        // types accept it here; ReadEntry and ReadFields refuse it beforehand where a value must
        // be present.
        if (json.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType) throw context.Fail($"null is not a {type.Name}");
            return null;
        }
        if (type == typeof(string)) return json.ValueKind == JsonValueKind.String ? json.GetString() : throw context.Fail("expected a string");
        if (type == typeof(bool))
            return json.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw context.Fail("expected true or false"),
            };
        if (type == typeof(float)) return Single(json, context);
        if (type == typeof(double)) return Number(json, context);
        if (type == typeof(int)) return Int32(json, context);
        if (type == typeof(long)) return Integer(json, context);
        if (type.IsEnum) return ReadEnum(json, type, context);
        if (type == typeof(Vector2)) { var v = Floats(json, 2, context); return new Vector2(v[0], v[1]); }
        if (type == typeof(Vector3)) { var v = Floats(json, 3, context); return new Vector3(v[0], v[1], v[2]); }
        if (type == typeof(Vector4)) { var v = Floats(json, 4, context); return new Vector4(v[0], v[1], v[2], v[3]); }
        if (type == typeof(Quaternion)) return ReadRotation(json, context);
        if (typeof(EngineObject).IsAssignableFrom(type)) return ReadReference(json, type, context);
        // Tested before arrays, lists and plain objects, so a type that has a loader is read by
        // name and cannot be written inline.
        if (assets.HasLoaderFor(type))
        {
            if (json.ValueKind != JsonValueKind.String) throw context.Fail($"expected the name of a {type.Name}");
            return LoadAsset(type, json.GetString()!, context) ?? throw context.Fail($"no {type.Name} named '{Quoted.Start(json.GetString()!)}'");
        }
        if (type.IsArray) return ReadArray(json, type.GetElementType()!, context);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(json, type, context);
        // Without such a method a string falls past the array and object cases to the final error.
        // Reflection wraps whatever the parser throws, so the inner message is the one reported.
        if (json.ValueKind == JsonValueKind.String && ParseMethod(type) is { } parse)
        {
            try { return parse.Invoke(null, [json.GetString()]); }
            catch (TargetInvocationException e) { throw context.Fail(e.InnerException?.Message ?? e.Message); }
        }
        // Only value types may be written as a bare array; a class given one falls through to the
        // error at the end.
        if (json.ValueKind == JsonValueKind.Array && type.IsValueType) return ReadPositional(json, type, context);
        if (json.ValueKind == JsonValueKind.Object) return ReadPlain(json, type, context);
        throw context.Fail($"cannot read {json.ValueKind.ToString().ToLowerInvariant()} as {type.Name}");
    }

    /// <summary>Infinite values cannot be written in JSON, but a number too large for its field would become one.</summary>
    private static double Number(JsonElement json, ReadContext context)
    {
        if (json.ValueKind != JsonValueKind.Number) throw context.Fail("expected a number");
        // TryGetDouble can succeed with infinity for a literal such as 1e400, so its result alone
        // does not prove the number fits.
        return json.TryGetDouble(out var value) && double.IsFinite(value) ? value : throw context.Fail($"{json.GetRawText()} is too large for a number");
    }

    private static float Single(JsonElement json, ReadContext context)
    {
        // Checked again after narrowing: 1e39 is a finite double but becomes infinity as a float.
        // Ordinary loss of precision is accepted.
        var value = (float)Number(json, context);
        return float.IsFinite(value) ? value : throw context.Fail($"{json.GetRawText()} is too large for a Single");
    }

    private static long Integer(JsonElement json, ReadContext context)
    {
        if (json.ValueKind == JsonValueKind.Number && json.TryGetInt64(out var value)) return value;
        // The double only selects the message and is never returned: 9223372036854775808 is
        // reported as too large, 1.5 as not whole.
        if (json.ValueKind == JsonValueKind.Number && json.TryGetDouble(out var number) && double.IsInteger(number))
            throw context.Fail($"{json.GetRawText()} is too large for an Int64");
        throw context.Fail("expected a whole number");
    }

    private static int Int32(JsonElement json, ReadContext context)
    {
        // Read as a long first, so 3000000000 reaches the range check and is refused instead of
        // wrapping to -1294967296 in the cast.
        var value = Integer(json, context);
        return value is >= int.MinValue and <= int.MaxValue ? (int)value : throw context.Fail($"{value} does not fit an Int32 ({int.MinValue}..{int.MaxValue})");
    }

    /// <summary>
    /// The count must match exactly; nothing is padded or dropped. The context is passed on
    /// unchanged, so a bad component is reported under the field's own path, without an index.
    /// </summary>
    private static float[] Floats(JsonElement json, int count, ReadContext context)
    {
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() != count)
            throw context.Fail($"expected an array of {count} numbers");
        var values = new float[count];
        int i = 0;
        foreach (var item in json.EnumerateArray()) values[i++] = Single(item, context);
        return values;
    }

    /// <summary>Three numbers are Euler degrees; four are a quaternion's x, y, z, w.</summary>
    private static Quaternion ReadRotation(JsonElement json, ReadContext context)
    {
        // Only a length of exactly four selects the quaternion form. Anything else goes to the
        // three-number read, so [1, 2] fails with a message asking for 3 numbers.
        if (json.ValueKind == JsonValueKind.Array && json.GetArrayLength() == 4)
        {
            var q = Floats(json, 4, context);
            var rotation = new Quaternion(q[0], q[1], q[2], q[3]);
            // Finite components can still overflow when squared (1e30 does), and dividing by an
            // infinite length would give a zero rotation, so the length is tested for both
            // extremes.
            var length = rotation.Length();
            // A zero (or vanishing) quaternion has no direction; normalizing it would fill the transform with NaN.
            if (!(length > 1e-6f) || !float.IsFinite(length)) throw context.Fail("a rotation quaternion cannot be zero");
            // Files need not supply unit length: [0, 0, 0, 2] has length 2 and becomes (0, 0, 0,
            // 1).
            return Quaternion.Multiply(rotation, 1f / length);
        }
        var e = Floats(json, 3, context);
        return EulerAngles.ToQuaternion(e[0], e[1], e[2]);
    }

    private static object ReadEnum(JsonElement json, Type type, ReadContext context)
    {
        object? value = null;
        // Names are case-sensitive. Enum.TryParse separates combined names with commas, so "A|B"
        // is turned into "A,B" first. Anything that is neither number nor string leaves value null
        // and ends in the error below.
        if (json.ValueKind == JsonValueKind.Number) value = Enum.ToObject(type, Integer(json, context));
        else if (json.ValueKind == JsonValueKind.String && Enum.TryParse(type, json.GetString()!.Replace('|', ','), ignoreCase: false, out var parsed))
            value = parsed;
        // Enum.ToObject and Enum.TryParse both take numbers that name no member.
        if (value is not null && NamesMembers(type, value)) return value;
        throw context.Fail($"'{Quoted.Start(json.ToString())}' is not one of {string.Join(", ", Enum.GetNames(type))}");
    }

    /// <summary>
    /// Without the Flags attribute the value must equal a declared member. With it, any mix of
    /// declared bits passes: for members 1, 2 and 4 the mask is 7, so 5 is accepted and 8 is
    /// refused. Zero passes for a flags enum even when no member has that value.
    /// </summary>
    private static bool NamesMembers(Type type, object value)
    {
        if (!type.IsDefined(typeof(FlagsAttribute), inherit: false)) return Enum.IsDefined(type, value);
        long all = 0;
        foreach (var member in Enum.GetValues(type)) all |= Convert.ToInt64(member, CultureInfo.InvariantCulture);
        return (Convert.ToInt64(value, CultureInfo.InvariantCulture) & ~all) == 0;
    }

    /// <summary>
    /// GameObjects and components are found by path or template; other engine objects are named
    /// assets. For a component field the text names the object that carries it, and the field's
    /// type selects which component is taken.
    /// </summary>
    private object? ReadReference(JsonElement json, Type type, ReadContext context)
    {
        if (json.ValueKind != JsonValueKind.String) throw context.Fail($"expected the name or path of a {type.Name}");
        var text = json.GetString()!;
        if (type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type))
        {
            // With no resolver in the context only the template form can succeed; a path then
            // fails just as an unknown one does.
            GameObject target;
            if (text.StartsWith(TemplatePrefix, StringComparison.Ordinal))
                target = Template(text[TemplatePrefix.Length..], context);
            else
                target = context.Resolver?.Resolve(text) ?? throw context.Fail($"no object at path '{Quoted.Start(text)}'");
            if (type == typeof(GameObject)) return target;
            return target.GetComponent(type) ?? throw context.Fail($"'{Quoted.Start(text)}' has no {type.Name}");
        }
        return LoadAsset(type, text, context) ?? throw context.Fail($"no {type.Name} asset named '{Quoted.Start(text)}'");
    }

    /// <summary>A template named in a field, refused when it is the one being read (which would read itself forever).</summary>
    public GameObject Template(string name, ReadContext context)
    {
        if (assets.IsReadingTemplate(name)) throw context.Fail($"the template '{name}' refers to itself");
        // Only a missing name is turned into an error at this field; other exceptions pass through
        // unchanged.
        try { return assets.LoadTemplate(name); }
        catch (KeyNotFoundException) { throw context.Fail($"no template named '{Quoted.Start(name)}'"); }
    }

    /// <summary>
    /// Null means nothing has that name, and each caller words its own error for it. An asset found
    /// under the name but of another type is refused here, because storing it in the field would
    /// fail.
    /// </summary>
    private object? LoadAsset(Type type, string name, ReadContext context)
    {
        var found = assets.FindNamed(type, name);
        if (found is null || type.IsInstanceOfType(found)) return found;
        throw context.Fail($"the asset '{name}' is a {found.GetType().Name}, not a {type.Name}");
    }

    private Array ReadArray(JsonElement json, Type elementType, ReadContext context)
    {
        if (json.ValueKind != JsonValueKind.Array) throw context.Fail("expected an array");
        var array = Array.CreateInstance(elementType, json.GetArrayLength());
        int i = 0;
        // Arguments are evaluated left to right, so the context and SetValue both see the same
        // index before it is incremented.
        foreach (var item in json.EnumerateArray()) array.SetValue(ReadEntry(item, elementType, context.At(i)), i++);
        return array;
    }

    private IList ReadList(JsonElement json, Type listType, ReadContext context)
    {
        if (json.ValueKind != JsonValueKind.Array) throw context.Fail("expected an array");
        var elementType = listType.GetGenericArguments()[0];
        // A fresh list is built, so entries from the file replace a field's default list rather
        // than being added to it.
        var list = (IList)Activator.CreateInstance(listType)!;
        int i = 0;
        foreach (var item in json.EnumerateArray()) list.Add(ReadEntry(item, elementType, context.At(i++)));
        return list;
    }

    /// <summary>References may be empty, but an entry of plain data (a state, a track, a key) must be there.</summary>
    private object? ReadEntry(JsonElement json, Type elementType, ReadContext context)
    {
        // A null for a value type is let through on purpose: Read rejects it with a message naming
        // the type. A null reference keeps its slot, so later entries keep their indexes.
        if (json.ValueKind == JsonValueKind.Null && !elementType.IsValueType && !typeof(EngineObject).IsAssignableFrom(elementType))
            throw context.Fail("an entry cannot be null");
        return Read(json, elementType, context);
    }

    /// <summary>A static Parse(string) or FromHex(string) that makes the type from text (colours, for one).</summary>
    private static MethodInfo? ParseMethod(Type type)
    {
        // Parse is preferred over FromHex. The return type must be the requested type itself,
        // which rules out methods of the same name that produce something else.
        foreach (var name in (ReadOnlySpan<string>)["Parse", "FromHex"])
            if (type.GetMethod(name, BindingFlags.Public | BindingFlags.Static, [typeof(string)]) is { } m && m.ReturnType == type) return m;
        return null;
    }

    /// <summary>A struct of numbers written as an array: through a constructor of that many numbers
    /// (optional ones may be left out), else in field order.</summary>
    private object ReadPositional(JsonElement json, Type type, ReadContext context)
    {
        int length = json.GetArrayLength();
        foreach (var constructor in type.GetConstructors())
        {
            var parameters = constructor.GetParameters();
            // For a constructor (float r, float g, float b, float a = 1), three numbers pass and a
            // is filled with 1 below; two are refused because b has no default. The first
            // constructor that fits is used.
            if (parameters.Length < length || parameters.Length == 0) continue;
            if (!parameters.All(p => p.ParameterType == typeof(float))) continue;
            if (parameters.Skip(length).Any(p => !p.HasDefaultValue)) continue;
            var args = new object?[parameters.Length];
            int given = 0;
            foreach (var item in json.EnumerateArray())
            {
                args[given] = Single(item, context.At(given));
                given++;
            }
            for (int rest = given; rest < parameters.Length; rest++) args[rest] = parameters[rest].DefaultValue;
            try { return constructor.Invoke(args); }
            catch (TargetInvocationException e) { throw context.Fail(e.InnerException?.Message ?? e.Message); }
        }
        // Reached when no constructor fits. Fields take the values in the order SerializedFields
        // gives them; a shorter array leaves the remaining fields as created, a longer one is an
        // error.
        var fields = SerializedFields.Of(type);
        if (json.GetArrayLength() > fields.Length) throw context.Fail($"{type.Name} has only {fields.Length} fields");
        // Kept boxed while the fields are set: SetValue on an unboxed struct would change a
        // temporary copy and the values would be lost.
        object boxed = Activator.CreateInstance(type)!;
        int i = 0;
        foreach (var item in json.EnumerateArray())
        {
            var field = fields[i++];
            field.SetValue(boxed, Read(item, field.FieldType, context.At(field.Name)));
        }
        return boxed;
    }

    private object ReadPlain(JsonElement json, Type type, ReadContext context)
    {
        if (json.TryGetProperty("$type", out var typeName))
        {
            var name = TypeName(typeName, context.At("$type"));
            // The registry knows components and data assets; other classes are sought beside the
            // declared type. The registry ignores what the field can hold, so assignability is
            // still checked afterwards.
            var named = Find(name, context.At("$type")) ?? FindPlainType(name, type)
                ?? throw context.At("$type").Fail($"unknown type '{Quoted.Start(name)}'");
            if (!type.IsAssignableFrom(named)) throw context.At("$type").Fail($"{named.Name} is not a {type.Name}");
            type = named;
        }
        // Tested after "$type" has replaced the type, so a field declared as an interface or
        // abstract class is readable once the file names a concrete one.
        if (type.IsAbstract || type.IsInterface) throw context.Fail($"{type.Name} is abstract; name a concrete type with \"$type\"");
        // Classes need a public parameterless constructor; structs can be created without one.
        if (!type.IsValueType && type.GetConstructor(Type.EmptyTypes) is null) throw context.Fail($"a {type.Name} cannot be written as an object here");
        object value = Activator.CreateInstance(type) ?? throw context.Fail($"cannot create {type.Name}");
        ReadFields(value, json, context);
        return value;
    }

    public static string TypeName(JsonElement json, ReadContext context) =>
        json.ValueKind == JsonValueKind.String ? json.GetString()! : throw context.Fail("\"$type\" must be a type name in quotes");

    /// <summary>A component or data-asset type by name; an ambiguous name is the file's fault.</summary>
    public Type? Find(string name, ReadContext context)
    {
        try { return types.Find(name); }
        catch (InvalidOperationException e) { throw context.Fail(e.Message); }
    }

    /// <summary>
    /// Looks only in the assembly that declares the base type, and passes over types of the same
    /// name that the field could not hold.
    /// </summary>
    private static Type? FindPlainType(string name, Type baseType)
    {
        foreach (var t in baseType.Assembly.GetTypes())
            if ((t.Name == name || t.FullName == name) && baseType.IsAssignableFrom(t)) return t;
        return null;
    }

    /// <summary>Sets every property of the JSON object on the matching serialized field; unknown names are errors.</summary>
    public void ReadFields(object target, JsonElement json, ReadContext context, Func<string, bool>? skip = null)
    {
        // The run-time type is used, so fields of a derived class are found too. Fields the file
        // leaves out keep their present values, and a failure part way leaves those already set in
        // place.
        var type = target.GetType();
        foreach (var property in json.EnumerateObject())
        {
            // "$type" is consumed by whoever created the object; skip lets a caller keep further
            // names for its own handling instead of having them refused as unknown.
            if (property.Name == "$type" || (skip is not null && skip(property.Name))) continue;
            var field = SerializedFields.Find(type, property.Name)
                ?? throw context.At(Quoted.Start(property.Name)).Fail($"{type.Name} has no field '{Quoted.Start(property.Name)}' that files may set");
            // A field that starts with a value (a name, a list) is relied on to have one; references may always be cleared.
            if (property.Value.ValueKind == JsonValueKind.Null && !field.FieldType.IsValueType
                && !typeof(EngineObject).IsAssignableFrom(field.FieldType) && field.GetValue(target) is not null)
                throw context.At(property.Name).Fail($"{field.Name} cannot be null; leave it out for its default");
            field.SetValue(target, Read(property.Value, field.FieldType, context.At(property.Name)));
        }
    }
}

/// <summary>Finds an object of the file being read by its slash-separated path.</summary>
internal interface IReferenceResolver
{
    /// <summary>
    /// Null means there is no such object; the reader turns that into an error at the field.
    /// </summary>
    GameObject? Resolve(string path);
}

/// <summary>Where in a file a value is read, for error messages.</summary>
internal readonly record struct ReadContext(string File, string? ObjectPath, string? Field, IReferenceResolver? Resolver)
{
    /// <summary>
    /// Returns a copy, so siblings all extend the same parent path. At("tracks"), At(2), At("time")
    /// in turn give "tracks[2].time".
    /// </summary>
    public ReadContext At(string field) => this with { Field = Field is null ? field : $"{Field}.{field}" };
    public ReadContext At(int index) => this with { Field = $"{Field}[{index}]" };
    /// <summary>
    /// Builds the exception without throwing it, so callers write "throw context.Fail(...)" and the
    /// compiler knows that the path ends there.
    /// </summary>
    public AssetFormatException Fail(string problem) => new(File, ObjectPath, Field, problem);
}
