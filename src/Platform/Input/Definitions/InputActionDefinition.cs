using System.Collections.Concurrent;

namespace Platform.Input;

/// <summary>
/// An action definition as read, immutable and shared: every asset built from the same text is built from one of
/// these, so a new copy costs no parsing. Assets built from one definition in one input system also share the
/// evaluation of their bindings (see <see cref="InputSystem"/>).
/// </summary>
internal sealed class InputActionDefinition
{
    // Keyed by the text; bounded, since tests build many one-off definitions.
    private const int MaxCached = 64;
    private static readonly ConcurrentDictionary<string, InputActionDefinition> parsed = new(StringComparer.Ordinal);

    public InputActionDefinition(string name, int version, MapDefinition[] maps, InputControlScheme[] schemes)
    {
        this.name = name;
        this.version = version;
        this.maps = maps;
        this.schemes = schemes;
    }

    public string name { get; }
    public int version { get; }
    public MapDefinition[] maps { get; }
    public InputControlScheme[] schemes { get; }

    /// <summary>The definition of a text, read on first use; throws <see cref="FormatException"/> for a bad one.</summary>
    public static InputActionDefinition Of(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        if (parsed.TryGetValue(json, out var known))
        {
            return known;
        }
        var definition = InputActionDefinitionReader.Read(json);
        if (parsed.Count >= MaxCached)
        {
            parsed.Clear();
        }
        return parsed.GetOrAdd(json, definition);
    }

    /// <summary>A new asset with its own action state; the bindings, paths and processors are shared.</summary>
    /// <param name="isShared">The copy an input system evaluates for the followers of this definition.</param>
    public InputActionAsset Build(bool isShared = false)
    {
        var asset = new InputActionAsset(this, isShared);
        for (var index = 0; index < maps.Length; index++)
        {
            var mapDefinition = maps[index];
            var map = new InputActionMap(asset, mapDefinition.name, mapDefinition.id, mapDefinition.bindings, index);
            foreach (var action in mapDefinition.actions)
            {
                map.AddAction(action.Build(map));
            }
            asset.AddMap(map);
        }
        return asset;
    }
}

internal sealed record MapDefinition(string name, Guid id, ActionDefinition[] actions, InputBinding[] bindings);

/// <summary>One action with every binding it owns, in the map's order; a part of a composite drives nothing itself.</summary>
internal sealed record ActionDefinition(
    string name, Guid id, InputActionType type, string expectedControlType, string processors, string interactions,
    bool initialStateCheck, InputProcessor[] processorList, List<NameAndParameters> interactionEntries,
    List<(InputBinding binding, DriverDefinition? driver)> bindings)
{
    public InputAction Build(InputActionMap map)
    {
        var action = new InputAction(map, name, id, type, expectedControlType, processors, interactions, initialStateCheck,
            processorList, InputInteraction.CreateFirstKnown(interactionEntries));
        foreach (var (binding, driver) in bindings)
        {
            action.AddBinding(binding, driver?.Create());
        }
        return action;
    }
}

/// <summary>What an <see cref="ActionBinding"/> is made from.</summary>
internal abstract class DriverDefinition
{
    public abstract ActionBinding Create();
}

internal sealed class SingleDriverDefinition(InputBinding binding, ControlPath? path, InputProcessor[] processors) : DriverDefinition
{
    public override ActionBinding Create() => new SingleBinding(new ControlSet(binding, path, processors));
}

internal sealed class CompositeDriverDefinition(InputBindingComposite composite, InputProcessor[] processors) : DriverDefinition
{
    private readonly List<(int part, InputBinding binding, ControlPath? path, InputProcessor[] processors)> parts = [];

    public void AddPart(int part, InputBinding binding, ControlPath? path, InputProcessor[] partProcessors) =>
        parts.Add((part, binding, path, partProcessors));

    public override ActionBinding Create()
    {
        var created = new CompositeBinding(composite, processors);
        foreach (var (part, binding, path, partProcessors) in parts)
        {
            created.AddPart(part, new ControlSet(binding, path, partProcessors));
        }
        return created;
    }
}
