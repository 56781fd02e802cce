using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Platform;

/// <summary>Turns a JSON value into a field value of a given type. References to objects are resolved through
/// <see cref="IReferenceResolver"/>, named assets through the asset database.</summary>
internal sealed class ValueReader(AssetDatabase assets, TypeRegistry types)
{
    public const string TemplatePrefix = "template:";

    public AssetDatabase Assets => assets;

    public object? Read(JsonElement json, Type type, ReadContext context)
    {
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
        if (type == typeof(float)) return (float)Number(json, context);
        if (type == typeof(double)) return Number(json, context);
        if (type == typeof(int)) return checked((int)Integer(json, context));
        if (type == typeof(long)) return Integer(json, context);
        if (type.IsEnum) return ReadEnum(json, type, context);
        if (type == typeof(Vector2)) { var v = Floats(json, 2, context); return new Vector2(v[0], v[1]); }
        if (type == typeof(Vector3)) { var v = Floats(json, 3, context); return new Vector3(v[0], v[1], v[2]); }
        if (type == typeof(Vector4)) { var v = Floats(json, 4, context); return new Vector4(v[0], v[1], v[2], v[3]); }
        if (type == typeof(Quaternion)) return ReadRotation(json, context);
        if (typeof(EngineObject).IsAssignableFrom(type)) return ReadReference(json, type, context);
        if (json.ValueKind == JsonValueKind.String && assets.HasLoaderFor(type))
            return assets.LoadNamed(type, json.GetString()!) ?? throw context.Fail($"no {type.Name} named '{json.GetString()}'");
        if (type.IsArray) return ReadArray(json, type.GetElementType()!, context);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(json, type, context);
        if (json.ValueKind == JsonValueKind.String && ParseMethod(type) is { } parse)
        {
            try { return parse.Invoke(null, [json.GetString()]); }
            catch (TargetInvocationException e) { throw context.Fail(e.InnerException?.Message ?? e.Message); }
        }
        if (json.ValueKind == JsonValueKind.Array && type.IsValueType) return ReadPositional(json, type, context);
        if (json.ValueKind == JsonValueKind.Object) return ReadPlain(json, type, context);
        throw context.Fail($"cannot read {json.ValueKind.ToString().ToLowerInvariant()} as {type.Name}");
    }

    private static double Number(JsonElement json, ReadContext context) =>
        json.ValueKind == JsonValueKind.Number ? json.GetDouble() : throw context.Fail("expected a number");

    private static long Integer(JsonElement json, ReadContext context) =>
        json.ValueKind == JsonValueKind.Number && json.TryGetInt64(out var value) ? value : throw context.Fail("expected a whole number");

    private static float[] Floats(JsonElement json, int count, ReadContext context)
    {
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() != count)
            throw context.Fail($"expected an array of {count} numbers");
        var values = new float[count];
        int i = 0;
        foreach (var item in json.EnumerateArray()) values[i++] = (float)Number(item, context);
        return values;
    }

    /// <summary>Three numbers are Euler degrees; four are a quaternion's x, y, z, w.</summary>
    private static Quaternion ReadRotation(JsonElement json, ReadContext context)
    {
        if (json.ValueKind == JsonValueKind.Array && json.GetArrayLength() == 4)
        {
            var q = Floats(json, 4, context);
            return Quaternion.Normalize(new Quaternion(q[0], q[1], q[2], q[3]));
        }
        var e = Floats(json, 3, context);
        return EulerAngles.ToQuaternion(e[0], e[1], e[2]);
    }

    private static object ReadEnum(JsonElement json, Type type, ReadContext context)
    {
        if (json.ValueKind == JsonValueKind.Number) return Enum.ToObject(type, Integer(json, context));
        if (json.ValueKind == JsonValueKind.String && Enum.TryParse(type, json.GetString()!.Replace('|', ','), ignoreCase: false, out var value))
            return value!;
        throw context.Fail($"'{json}' is not one of {string.Join(", ", Enum.GetNames(type))}");
    }

    private object? ReadReference(JsonElement json, Type type, ReadContext context)
    {
        if (json.ValueKind != JsonValueKind.String) throw context.Fail($"expected the name or path of a {type.Name}");
        var text = json.GetString()!;
        if (type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type))
        {
            GameObject target;
            if (text.StartsWith(TemplatePrefix, StringComparison.Ordinal))
                target = assets.LoadTemplate(text[TemplatePrefix.Length..]);
            else
                target = context.Resolver?.Resolve(text) ?? throw context.Fail($"no object at path '{text}'");
            if (type == typeof(GameObject)) return target;
            return target.GetComponent(type) ?? throw context.Fail($"'{text}' has no {type.Name}");
        }
        return assets.LoadNamed(type, text) ?? throw context.Fail($"no {type.Name} asset named '{text}'");
    }

    private Array ReadArray(JsonElement json, Type elementType, ReadContext context)
    {
        if (json.ValueKind != JsonValueKind.Array) throw context.Fail("expected an array");
        var array = Array.CreateInstance(elementType, json.GetArrayLength());
        int i = 0;
        foreach (var item in json.EnumerateArray()) array.SetValue(Read(item, elementType, context.At(i)), i++);
        return array;
    }

    private IList ReadList(JsonElement json, Type listType, ReadContext context)
    {
        if (json.ValueKind != JsonValueKind.Array) throw context.Fail("expected an array");
        var elementType = listType.GetGenericArguments()[0];
        var list = (IList)Activator.CreateInstance(listType)!;
        int i = 0;
        foreach (var item in json.EnumerateArray()) list.Add(Read(item, elementType, context.At(i++)));
        return list;
    }

    /// <summary>A static Parse(string) or FromHex(string) that makes the type from text (colours, for one).</summary>
    private static MethodInfo? ParseMethod(Type type)
    {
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
            if (parameters.Length < length || parameters.Length == 0) continue;
            if (!parameters.All(p => p.ParameterType == typeof(float))) continue;
            if (parameters.Skip(length).Any(p => !p.HasDefaultValue)) continue;
            var args = new object?[parameters.Length];
            int given = 0;
            foreach (var item in json.EnumerateArray())
            {
                args[given] = (float)Number(item, context.At(given));
                given++;
            }
            for (int rest = given; rest < parameters.Length; rest++) args[rest] = parameters[rest].DefaultValue;
            return constructor.Invoke(args);
        }
        var fields = SerializedFields.Of(type);
        if (json.GetArrayLength() > fields.Length) throw context.Fail($"{type.Name} has only {fields.Length} fields");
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
            var named = types.Find(typeName.GetString() ?? "") ?? FindPlainType(typeName.GetString() ?? "", type)
                ?? throw context.Fail($"unknown type '{typeName}'");
            if (!type.IsAssignableFrom(named)) throw context.Fail($"{named.Name} is not a {type.Name}");
            type = named;
        }
        if (type.IsAbstract || type.IsInterface) throw context.Fail($"{type.Name} is abstract; name a concrete type with \"$type\"");
        object value = Activator.CreateInstance(type) ?? throw context.Fail($"cannot create {type.Name}");
        ReadFields(value, json, context);
        return value;
    }

    private static Type? FindPlainType(string name, Type baseType)
    {
        foreach (var t in baseType.Assembly.GetTypes())
            if ((t.Name == name || t.FullName == name) && baseType.IsAssignableFrom(t)) return t;
        return null;
    }

    /// <summary>Sets every property of the JSON object on the matching serialized field; unknown names are errors.</summary>
    public void ReadFields(object target, JsonElement json, ReadContext context, Func<string, bool>? skip = null)
    {
        var type = target.GetType();
        foreach (var property in json.EnumerateObject())
        {
            if (property.Name == "$type" || (skip is not null && skip(property.Name))) continue;
            var field = SerializedFields.Find(type, property.Name)
                ?? throw context.At(property.Name).Fail($"{type.Name} has no field '{property.Name}' that files may set");
            field.SetValue(target, Read(property.Value, field.FieldType, context.At(property.Name)));
        }
    }
}

/// <summary>Finds an object of the file being read by its slash-separated path.</summary>
internal interface IReferenceResolver
{
    GameObject? Resolve(string path);
}

/// <summary>Where in a file a value is read, for error messages.</summary>
internal readonly record struct ReadContext(string File, string? ObjectPath, string? Field, IReferenceResolver? Resolver)
{
    public ReadContext At(string field) => this with { Field = Field is null ? field : $"{Field}.{field}" };
    public ReadContext At(int index) => this with { Field = $"{Field}[{index}]" };
    public AssetFormatException Fail(string problem) => new(File, ObjectPath, Field, problem);
}
