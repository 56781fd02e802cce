/*
 * Builds GameObject trees from the parsed JSON of one file. Parse makes the document, then
 * ReadScene or ReadTemplate walks it through the recursive ReadObject, which creates or copies
 * each object, links it to its parent and queues its component entries. SetFields works through
 * that queue once the roots are known, with the reader itself passed along in each ReadContext so
 * that Resolve can answer references. The roots and the queue belong to one file, so AssetDatabase
 * makes a new reader for each read. Malformed content is reported as an AssetFormatException
 * carrying the file and, where known, the object path and field.
 */
using System.Numerics;
using System.Text.Json;

namespace Platform;

/// <summary>Reads the objects of a scene or template file into template objects outside every scene.
/// Objects and components are created first, then fields are set, so references may point anywhere in the file.</summary>
internal sealed class ObjectFileReader : IReferenceResolver
{
    /// <summary>
    /// ReadObject refuses a key outside this set, so a new object key has to be added here as well
    /// as handled there. The match is case-sensitive: "Name" is refused.
    /// </summary>
    private static readonly HashSet<string> objectKeys =
        ["name", "template", "tag", "layer", "active", "position", "rotation", "scale", "components", "children"];

    private const string OverrideKey = "$override";

    private readonly ValueReader values;
    private readonly LayerTable layers;
    private readonly string file;
    /// <summary>
    /// Resolve searches this list, and ReadScene hands the same list to its caller as the result.
    /// </summary>
    private readonly List<GameObject> roots = new();
    /// <summary>
    /// The JsonElements are views into the caller's JsonDocument, which must stay undisposed until
    /// SetFields has run. Path is the object and component text used in error messages.
    /// </summary>
    private readonly List<(Component Component, JsonElement Json, string Path)> pendingFields = new();

    public ObjectFileReader(ValueReader values, LayerTable layers, string file)
    {
        this.values = values;
        this.layers = layers;
        this.file = file;
    }

    public static JsonDocument Parse(string file, string text)
    {
        try
        {
            return JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new AssetFormatException(file, $"line {e.LineNumber + 1}", null, "not valid JSON: " + e.Message);
        }
    }

    /// <summary>A scene file: { "objects": [ ... ] }.</summary>
    public List<GameObject> ReadScene(JsonElement root)
    {
        // The kind is tested first because TryGetProperty throws InvalidOperationException on
        // anything but an object. An empty array is accepted and gives an empty list.
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
            throw new AssetFormatException(file, null, "objects", "a scene file is an object with an \"objects\" array");
        foreach (var item in objects.EnumerateArray()) roots.Add(ReadObject(item, null, null));
        // Must wait until the loop has added the last root; otherwise a field that refers to a
        // later object would resolve to null.
        SetFields();
        return roots;
    }

    /// <summary>A template file: one object.</summary>
    public GameObject ReadTemplate(JsonElement root)
    {
        var go = ReadObject(root, null, null);
        // Puts the template's own root where Resolve looks, so its components can refer to objects
        // inside it.
        roots.Add(go);
        SetFields();
        return go;
    }

    private GameObject ReadObject(JsonElement json, GameObject? parent, string? parentPath)
    {
        if (json.ValueKind != JsonValueKind.Object) throw new AssetFormatException(file, parentPath, null, "an object entry must be a JSON object");
        // A wrong kind counts as missing at first, so that a path exists for the errors below to
        // quote. An absent key leaves the element Undefined, which passes those checks, while an
        // explicit null is refused. An object without a name takes its template's name.
        var templateName = json.TryGetProperty("template", out var tn) && tn.ValueKind == JsonValueKind.String ? tn.GetString()! : null;
        var name = json.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : templateName;
        var path = parentPath is null ? name ?? "?" : $"{parentPath}/{name ?? "?"}";
        var context = new ReadContext(file, $"object '{path}'", null, this);
        if (tn.ValueKind is not (JsonValueKind.Undefined or JsonValueKind.String)) throw context.At("template").Fail("expected the name of a template");
        if (n.ValueKind is not (JsonValueKind.Undefined or JsonValueKind.String)) throw context.At("name").Fail("expected a string");
        if (name is null) throw context.At("name").Fail("every object needs a name");
        foreach (var property in json.EnumerateObject())
            if (!objectKeys.Contains(property.Name)) throw context.At(Quoted.Start(property.Name)).Fail($"unknown object key; expected one of {string.Join(", ", objectKeys)}");

        // An object may be a copy of a template, with its own name, place and extra components or children.
        var go = templateName is null ? new GameObject(name, null) : CopyOf(templateName, name, context.At("template"));
        // Each key from here to the scale is optional, and an absent one leaves the object as it
        // was created or copied.
        if (json.TryGetProperty("tag", out var tag)) go.Tag = Text(tag, context.At("tag"));
        if (json.TryGetProperty("layer", out var layer)) go.Layer = ReadLayer(layer, context.At("layer"));
        if (json.TryGetProperty("active", out var active)) go.activeSelf = (bool)values.Read(active, typeof(bool), context.At("active"))!;
        var t = go.Transform;
        if (json.TryGetProperty("position", out var position)) t.LocalPosition = ReadVector(position, context.At("position"));
        if (json.TryGetProperty("rotation", out var rotation)) t.LocalRotation = (Quaternion)values.Read(rotation, typeof(Quaternion), context.At("rotation"))!;
        if (json.TryGetProperty("scale", out var scale)) t.LocalScale = ReadVector(scale, context.At("scale"), 1f);
        // This link is what attaches a child; the recursive call below drops its return value.
        if (parent is not null) t.LinkParent(parent.Transform);

        // Components come before children, so an "$override" path on a copy is looked up before
        // the children listed in this entry are added.
        if (json.TryGetProperty("components", out var components))
        {
            if (components.ValueKind != JsonValueKind.Array) throw context.At("components").Fail("expected an array");
            int index = 0;
            foreach (var c in components.EnumerateArray()) ReadComponent(go, c, context.At($"components[{index++}]"), path, templateName is not null);
        }
        if (json.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) throw context.At("children").Fail("expected an array");
            foreach (var child in children.EnumerateArray()) ReadObject(child, go, path);
        }
        return go;
    }

    private GameObject CopyOf(string templateName, string name, ReadContext context)
    {
        // Template names stay marked until their file is fully read. If A holds a copy of B and B
        // a copy of A, A is still marked when B's entry gets here, and the error names that entry.
        if (values.Assets.IsReadingTemplate(templateName)) throw context.Fail($"the template '{templateName}' contains itself");
        // The loaded template is shared by its users, and ReadObject goes on to change the object
        // it gets, so it needs a copy.
        return ObjectCopier.Copy(values.Template(templateName, context), name);
    }

    /// <summary>Two numbers leave z at its default (0, or 1 for scale), which suits 2D scenes.</summary>
    private Vector3 ReadVector(JsonElement json, ReadContext context, float defaultZ = 0f)
    {
        // [3, 4] becomes (3, 4, 0) as a position and (3, 4, 1) as a scale; other shapes go to the
        // Vector3 reader.
        if (json.ValueKind == JsonValueKind.Array && json.GetArrayLength() == 2)
        {
            var v = (Vector2)values.Read(json, typeof(Vector2), context)!;
            return new Vector3(v, defaultZ);
        }
        return (Vector3)values.Read(json, typeof(Vector3), context)!;
    }

    /// <summary>A name or path the object itself needs, so null is as wrong as a number.</summary>
    private static string Text(JsonElement json, ReadContext context) => json.ValueKind switch
    {
        JsonValueKind.String => json.GetString()!,
        JsonValueKind.Null => throw context.Fail("expected a string, not null"),
        _ => throw context.Fail("expected a string"),
    };

    /// <summary>
    /// A number is used as the layer index directly; a name is looked up in the layer table, where
    /// -1 means unknown.
    /// </summary>
    private int ReadLayer(JsonElement json, ReadContext context)
    {
        if (json.ValueKind == JsonValueKind.Number) return (int)values.Read(json, typeof(int), context)!;
        var name = Text(json, context);
        int layer = layers.NameToLayer(name);
        return layer >= 0 ? layer : throw context.Fail($"unknown layer '{Quoted.Start(name)}'");
    }

    private void ReadComponent(GameObject go, JsonElement json, ReadContext context, string path, bool isCopy)
    {
        if (json.ValueKind != JsonValueKind.Object || !json.TryGetProperty("$type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
            throw context.Fail("a component entry is an object with a \"$type\"");
        var type = values.Find(typeName.GetString()!, context);
        if (type is null) throw context.Fail($"unknown component type '{Quoted.Start(typeName.GetString()!)}'");
        // Errors from here on name the component type instead of its array index, and SetFields
        // reuses this path later.
        context = context with { ObjectPath = $"object '{path}', component {type.Name}", Field = null };
        if (type == typeof(Transform)) throw context.Fail("the transform is set by the object's position, rotation and scale");
        if (!typeof(Component).IsAssignableFrom(type)) throw context.Fail($"{type.Name} is not a component");
        // Without "$override" an entry adds a component, even to a copy whose template already
        // brought one of that type.
        var component = json.TryGetProperty(OverrideKey, out var overridePath)
            ? CopiedComponent(go, type, overridePath, isCopy, context.At(OverrideKey))
            : AddComponent(go, type);
        if (json.TryGetProperty("$enabled", out var enabled))
        {
            if (component is not Behaviour behaviour) throw context.At("$enabled").Fail($"{type.Name} has no enabled flag");
            behaviour.SetEnabledSilently((bool)values.Read(enabled, typeof(bool), context.At("$enabled"))!);
        }
        pendingFields.Add((component, json, context.ObjectPath!));
    }

    private static Component AddComponent(GameObject go, Type type)
    {
        // Needs a type that is not abstract and has a public parameterless constructor.
        var component = (Component)Activator.CreateInstance(type)!;
        component.Attach(go);
        go.components.Add(component);
        return component;
    }

    /// <summary>A copy of a template may set fields of a component it brought along: "$override" is the path of
    /// the object below the copy ("" for the copy itself), so one template serves instances that differ a little.</summary>
    private Component CopiedComponent(GameObject copy, Type type, JsonElement pathJson, bool isCopy, ReadContext context)
    {
        if (!isCopy) throw context.Fail("only a copy of a template has components to override");
        var path = Text(pathJson, context);
        // The throw belongs to the Find branch alone, as ?? binds tighter than the conditional; an
        // empty path yields the copy itself.
        var target = path.Length == 0 ? copy : copy.Transform.Find(path)?.GameObject
            ?? throw context.Fail($"the copy has no object at path '{path}'");
        return target.GetComponent(type) ?? throw context.Fail($"'{target.Name}' of the copy has no {type.Name}");
    }

    private void SetFields()
    {
        foreach (var (component, json, where) in pendingFields)
        {
            var context = new ReadContext(file, where, null, this);
            // Both skipped keys were already acted on in ReadComponent and are not fields of the
            // component.
            values.ReadFields(component, json, context, static name => name is "$enabled" or OverrideKey);
            // Checked once this component's values are in, so an override is judged together with
            // what the template set. Components later in the queue are still unfilled, so
            // CheckLimits should look only at its own fields.
            if (component is IFieldLimits limited) limited.CheckLimits(new FieldLimits(context));
        }
        pendingFields.Clear();
    }

    /// <summary>
    /// Splits at the first slash: "Room/Lamp/Bulb" looks for "Lamp/Bulb" below a root named "Room".
    /// A bare name gives the first root so named. With a path, a root that lacks it is passed over
    /// and the next of the same name is tried; null means none matched.
    /// </summary>
    public GameObject? Resolve(string path)
    {
        int slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in roots)
        {
            if (root.Name != rootName) continue;
            if (slash < 0) return root;
            var found = root.Transform.Find(path[(slash + 1)..]);
            if (found is not null) return found.GameObject;
        }
        return null;
    }
}
