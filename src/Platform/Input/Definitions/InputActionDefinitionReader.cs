/*
 * Turns JSON text into an InputActionDefinition, reporting bad input as FormatException with the
 * place in the text. ReadMap sets the order of work: it reads the actions, then the bindings, then
 * builds the action definitions, and last has AttachBindings fill their binding lists.
 * ActionReading and BindingDefinition hold the results between those steps. AttachBindings depends
 * on the order of the bindings, because a composite's parts are recognised by following it.
 * Processors, interactions and paths are parsed along the way, so mistakes in them surface at
 * reading.
 */
using System.Text.Json;

namespace Platform.Input;

/// <summary>
/// Reads the JSON action-definition format: top-level "name", "maps", "controlSchemes" and an optional "version";
/// maps with "actions" and "bindings". Optional keys may be missing; every error names what is wrong and where.
/// </summary>
internal static class InputActionDefinitionReader
{
    private static readonly JsonDocumentOptions options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    public static InputActionDefinition Read(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, options);
        }
        catch (JsonException error)
        {
            // Callers get the same exception type for broken syntax as for bad content, with the
            // JSON error kept as the inner exception.
            throw new FormatException($"Input action definition is not valid JSON: {error.Message}", error);
        }
        // Elements are usable only until the document is disposed, so ReadAsset has to turn
        // everything it needs into strings and definitions before it returns.
        using (document)
        {
            return ReadAsset(document.RootElement);
        }
    }

    private static InputActionDefinition ReadAsset(JsonElement root)
    {
        const string where = "Input action definition";
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"{where} must be a JSON object with \"name\" and \"maps\", not {Json.Describe(root.ValueKind)}.");
        }
        var name = Json.OptionalString(root, "name", where) ?? "";
        var version = Json.OptionalInt(root, "version", where) ?? 0;
        var maps = new List<MapDefinition>();
        // Names are compared without case, so "Menu" and "menu" count as duplicates.
        var mapNames = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (element, index) in Json.Objects(root, "maps", where))
        {
            var map = ReadMap(element, index);
            if (!mapNames.Add(map.name))
            {
                throw new FormatException($"{where} has two maps named '{map.name}'.");
            }
            maps.Add(map);
        }
        var schemes = new List<InputControlScheme>();
        foreach (var (element, index) in Json.Objects(root, "controlSchemes", where))
        {
            schemes.Add(ReadControlScheme(element, index));
        }
        return new InputActionDefinition(name, version, [.. maps], [.. schemes]);
    }

    private static MapDefinition ReadMap(JsonElement element, int index)
    {
        // The index identifies the map only while its name is unknown; later messages use the
        // name.
        var name = Json.RequiredName(element, $"Map {index}");
        var where = $"Map '{name}'";
        var id = Json.ReadId(element, where);
        var actions = new List<ActionReading>();
        foreach (var (actionElement, actionIndex) in Json.Objects(element, "actions", where))
        {
            var action = ActionReading.Read(actionElement, $"{where}, action {actionIndex}", name);
            // Lookups ignore case and return the first hit, so a second action of the same name
            // could not be reached by name.
            if (actions.Exists(other => other.name.Equals(action.name, StringComparison.OrdinalIgnoreCase)))
            {
                throw new FormatException($"{where} has two actions named '{action.name}'.");
            }
            actions.Add(action);
        }
        var bindings = new List<BindingDefinition>();
        foreach (var (bindingElement, bindingIndex) in Json.Objects(element, "bindings", where))
        {
            bindings.Add(BindingDefinition.Read(bindingElement, where, bindingIndex));
        }
        // Actions are built only after all bindings are read, because Build also collects the
        // interactions written on the bindings.
        var built = new List<ActionDefinition>(actions.Count);
        foreach (var action in actions)
        {
            built.Add(action.Build(bindings));
        }
        // Build leaves each action's binding list empty; this call fills it, so it must run before
        // the map definition is handed out.
        AttachBindings(name, built, bindings);
        // The map keeps all its bindings in reading order, including those that name no action.
        return new MapDefinition(name, id, [.. built], [.. bindings.Select(b => b.binding)]);
    }

    /// <summary>Gives every binding to its action; parts belong to the composite binding before them.</summary>
    private static void AttachBindings(string mapName, List<ActionDefinition> actions, List<BindingDefinition> bindings)
    {
        // These variables carry the current composite from one binding to the next. A plain
        // binding resets them and a new composite replaces them.
        var insideComposite = false;
        InputBindingComposite? compositeKind = null;
        CompositeDriverDefinition? composite = null;
        ActionDefinition? compositeAction = null;
        string compositeName = "";
        foreach (var definition in bindings)
        {
            var binding = definition.binding;
            // This runs for parts too, so a part naming an unknown action throws, although parts
            // are attached to the composite's action and not to their own.
            var action = FindAction(mapName, actions, definition);
            if (binding.isComposite)
            {
                // A composite's path holds its kind and parameters instead of a control path.
                var entry = NameAndParameters.Parse(binding.path ?? "", definition.where);
                insideComposite = true;
                compositeName = entry.name;
                compositeKind = InputBindingComposite.Create(entry);
                // A composite of a kind not known here is kept in the lists but drives nothing.
                composite = compositeKind is null || action is null ? null : new CompositeDriverDefinition(compositeKind, definition.processors);
                compositeAction = action;
                // The binding is listed even when its driver is null, so the action still knows of
                // it.
                action?.bindings.Add((binding, composite));
            }
            else if (binding.isPartOfComposite)
            {
                // A part after a plain binding fails here as well, since the plain binding has
                // ended the composite.
                if (!insideComposite)
                {
                    throw new FormatException($"{definition.where} is part of a composite, but no composite binding comes before it.");
                }
                // The path is parsed before the kind is looked at, so a malformed one throws even
                // under an unknown composite.
                var path = ControlPath.Parse(binding.path, definition.where);
                // Part names can be checked only for a known kind. If the kind is known but the
                // composite has no action, the name is still checked and AddPart is skipped.
                if (compositeKind is not null)
                {
                    var part = compositeKind.PartIndex(binding.name ?? "");
                    if (part < 0)
                    {
                        throw new FormatException(
                            $"{definition.where}: composite '{compositeName}' has no part '{binding.name}'; its parts are {compositeKind.DescribeParts()}.");
                    }
                    composite?.AddPart(part, binding, path, definition.processors);
                }
                // The part is listed without a driver of its own, because its controls are sampled
                // through the composite's driver.
                compositeAction?.bindings.Add((binding, null));
            }
            else
            {
                // From here on, parts are rejected until another composite binding appears.
                insideComposite = false;
                compositeKind = null;
                composite = null;
                compositeAction = null;
                var path = ControlPath.Parse(binding.path, definition.where);
                action?.bindings.Add((binding, new SingleDriverDefinition(binding, path, definition.processors)));
            }
        }
    }

    private static ActionDefinition? FindAction(string mapName, List<ActionDefinition> actions, BindingDefinition definition)
    {
        var actionName = definition.binding.action;
        // A binding without an action is allowed: it stays in the map's list but drives nothing. A
        // name that is given but not found is an error.
        if (string.IsNullOrEmpty(actionName))
        {
            return null;
        }
        return FindOwnAction(mapName, actions, actionName)
            ?? throw new FormatException($"{definition.where} names action '{actionName}', which map '{mapName}' does not have.");
    }

    /// <summary>As <see cref="InputActionMap.FindAction"/> finds them: by name ignoring case, "Map/Action" or id.</summary>
    private static ActionDefinition? FindOwnAction(string mapName, List<ActionDefinition> actions, string actionNameOrId)
    {
        // In map "Player", "player/Jump" is looked up as "Jump". Any other map name before the
        // slash gives null, which FindAction turns into an error.
        var slash = actionNameOrId.IndexOf('/');
        if (slash >= 0)
        {
            if (!actionNameOrId.AsSpan(0, slash).Equals(mapName, StringComparison.OrdinalIgnoreCase))
            {
                return null;
            }
            actionNameOrId = actionNameOrId[(slash + 1)..];
        }
        // Text that parses as a Guid is compared with ids only, so an action whose name has that
        // form is not found by name.
        var isId = Guid.TryParse(actionNameOrId, out var wantedId);
        return actions.Find(action => isId ? action.id == wantedId : action.name.Equals(actionNameOrId, StringComparison.OrdinalIgnoreCase));
    }

    private static InputControlScheme ReadControlScheme(JsonElement element, int index)
    {
        var name = Json.RequiredName(element, $"Control scheme {index}");
        var where = $"Control scheme '{name}'";
        var requirements = new List<InputControlScheme.DeviceRequirement>();
        foreach (var (device, _) in Json.Objects(element, "devices", where))
        {
            requirements.Add(new InputControlScheme.DeviceRequirement(
                Json.OptionalString(device, "devicePath", where) ?? "",
                Json.OptionalBool(device, "isOptional", where),
                Json.OptionalBool(device, "isOR", where)));
        }
        var bindingGroup = Json.OptionalString(element, "bindingGroup", where);
        // A scheme with a missing or empty group uses its own name as the group.
        return new InputControlScheme(name, string.IsNullOrEmpty(bindingGroup) ? name : bindingGroup, requirements);
    }

    /// <summary>An action as read, completed once the map's bindings are known (their interactions count too).</summary>
    private sealed record ActionReading(
        string name, Guid id, InputActionType type, string expectedControlType, string processors, string interactions,
        bool initialStateCheck, InputProcessor[] processorList, List<NameAndParameters> interactionList)
    {
        public static ActionReading Read(JsonElement element, string where, string mapName)
        {
            // Until the name is known, errors point to the action's index; from then on they use
            // its name.
            var name = Json.RequiredName(element, where);
            where = $"Map '{mapName}', action '{name}'";
            var processors = Json.OptionalString(element, "processors", where) ?? "";
            var interactions = Json.OptionalString(element, "interactions", where) ?? "";
            return new ActionReading(
                name,
                Json.ReadId(element, where),
                ReadType(element, where),
                Json.OptionalString(element, "expectedControlType", where) ?? "",
                processors,
                interactions,
                Json.OptionalBool(element, "initialStateCheck", where),
                InputProcessor.CreateAll(processors, $"{where}, processors"),
                NameAndParameters.ParseList(interactions, $"{where}, interactions"));
        }

        public ActionDefinition Build(List<BindingDefinition> bindings)
        {
            // The copy leaves the list as read unchanged. The action's own interactions come
            // first, followed by those of its bindings in map order.
            var entries = new List<NameAndParameters>(interactionList);
            foreach (var binding in bindings)
            {
                if (name.Equals(binding.binding.action, StringComparison.OrdinalIgnoreCase))
                {
                    entries.AddRange(binding.interactions);
                }
            }
            // A bad interaction parameter fails here, at reading, rather than at every copy.
            InputInteraction.CreateFirstKnown(entries);
            // The empty list at the end is filled later by AttachBindings.
            return new ActionDefinition(name, id, type, expectedControlType, processors, interactions, initialStateCheck,
                processorList, entries, []);
        }

        private static InputActionType ReadType(JsonElement element, string where)
        {
            var text = Json.OptionalString(element, "type", where);
            // Lowercasing makes "PassThrough" match "passthrough", and a missing or empty type
            // counts as Value.
            return text?.ToLowerInvariant() switch
            {
                null or "" or "value" => InputActionType.Value,
                "button" => InputActionType.Button,
                "passthrough" => InputActionType.PassThrough,
                _ => throw new FormatException($"{where}: type '{text}' is not one of Button, Value or PassThrough."),
            };
        }
    }

    /// <summary>
    /// Keeps a binding together with its parsed processors and interactions, and with the
    /// description that AttachBindings uses in its errors.
    /// </summary>
    private sealed record BindingDefinition(InputBinding binding, InputProcessor[] processors, List<NameAndParameters> interactions, string where)
    {
        public static BindingDefinition Read(JsonElement element, string mapWhere, int index)
        {
            // Path and name are read first because the description used by later errors contains
            // them, for example "Map 'Player', binding 2 ('up', path '<Keyboard>/w')".
            var path = Json.OptionalString(element, "path", $"{mapWhere}, binding {index}") ?? "";
            var name = Json.OptionalString(element, "name", $"{mapWhere}, binding {index}") ?? "";
            var where = name.Length == 0
                ? $"{mapWhere}, binding {index} (path '{path}')"
                : $"{mapWhere}, binding {index} ('{name}', path '{path}')";
            var processors = Json.OptionalString(element, "processors", where) ?? "";
            var interactions = Json.OptionalString(element, "interactions", where) ?? "";
            var binding = new InputBinding
            {
                name = name,
                id = Json.ReadId(element, where),
                path = path,
                interactions = interactions,
                processors = processors,
                groups = Json.OptionalString(element, "groups", where) ?? "",
                action = Json.OptionalString(element, "action", where) ?? "",
                isComposite = Json.OptionalBool(element, "isComposite", where),
                isPartOfComposite = Json.OptionalBool(element, "isPartOfComposite", where),
            };
            return new BindingDefinition(
                binding,
                InputProcessor.CreateAll(processors, $"{where}, processors"),
                NameAndParameters.ParseList(interactions, $"{where}, interactions"),
                where);
        }
    }
}
