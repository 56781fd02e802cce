using System.Collections;

namespace Platform.Input;

/// <summary>
/// A live set of action maps built from a definition. Each asset keeps its own action state, so several assets
/// built from the same text do not affect each other; once added to an <see cref="InputSystem"/> they all read its devices.
/// </summary>
public sealed class InputActionAsset : IInputActionCollection2, IDisposable
{
    private readonly List<InputActionMap> maps = [];
    private InputBinding? mask;
    private int enabledActionCount;
    private int ownEvaluationCount;

    internal InputActionAsset(InputActionDefinition definition, bool isShared)
    {
        this.definition = definition;
        this.isShared = isShared;
    }

    public string name => definition.name;

    /// <summary>Format version the definition declared; 0 when it declared none.</summary>
    public int version => definition.version;

    public IReadOnlyList<InputActionMap> actionMaps => maps;
    public IReadOnlyList<InputControlScheme> controlSchemes => definition.schemes;

    /// <summary>What the asset was built from; assets of one definition share the evaluation of their bindings.</summary>
    internal InputActionDefinition definition { get; }

    public IEnumerable<InputBinding> bindings
    {
        get
        {
            foreach (var map in maps)
            {
                foreach (var binding in map.bindings)
                {
                    yield return binding;
                }
            }
        }
    }

    /// <summary>True while any of its actions is enabled.</summary>
    public bool enabled => enabledActionCount > 0;

    /// <summary>The input system whose devices the actions read, once added to one.</summary>
    public InputSystem? system { get; internal set; }

    public InputBinding? bindingMask
    {
        get => mask;
        set
        {
            mask = value;
            OnBindingFilterChanged();
        }
    }

    public IReadOnlyList<InputDevice>? devices
    {
        get => deviceFilter;
        set
        {
            deviceFilter = value is null ? null : [.. value];
            OnBindingFilterChanged();
        }
    }

    internal InputDevice[]? deviceFilter { get; private set; }

    /// <summary>Changes whenever a mask or device list changes, so maps know to resolve their bindings again.</summary>
    internal int bindingVersion { get; private set; }

    /// <summary>Listed in its input system's live assets (until an update finds no action there to evaluate).</summary>
    internal bool isLive { get; set; }

    /// <summary>The input system's own copy that followers read from: never listed as live, never handed out.</summary>
    internal bool isShared { get; }

    /// <summary>Enabled actions that the input system evaluates for this asset itself, rather than reading the shared copy.</summary>
    internal bool hasOwnEvaluation => ownEvaluationCount > 0;

    /// <summary>Builds a new asset from an action definition; throws <see cref="FormatException"/> saying what is wrong
    /// and where. The text is read once; later copies of the same text only build fresh action state.</summary>
    public static InputActionAsset FromJson(string json) => InputActionDefinition.Of(json).Build();

    public void Enable()
    {
        foreach (var map in maps)
        {
            map.Enable();
        }
    }

    public void Disable()
    {
        foreach (var map in maps)
        {
            map.Disable();
        }
    }

    public bool Contains(InputAction action) => action.actionMap.asset == this;

    /// <summary>Finds an action by "Map/Action", by name in any map (ignoring case), or by id.</summary>
    public InputAction? FindAction(string actionNameOrId, bool throwIfNotFound = false)
    {
        ArgumentNullException.ThrowIfNull(actionNameOrId);
        foreach (var map in maps)
        {
            var action = map.FindOwnAction(actionNameOrId);
            if (action is not null)
            {
                return action;
            }
        }
        if (throwIfNotFound)
        {
            throw new ArgumentException($"Input actions '{name}' have no action '{actionNameOrId}'.", nameof(actionNameOrId));
        }
        return null;
    }

    public InputActionMap? FindActionMap(string nameOrId, bool throwIfNotFound = false)
    {
        ArgumentNullException.ThrowIfNull(nameOrId);
        var isId = Guid.TryParse(nameOrId, out var wantedId);
        foreach (var map in maps)
        {
            if (isId ? map.id == wantedId : map.name.Equals(nameOrId, StringComparison.OrdinalIgnoreCase))
            {
                return map;
            }
        }
        if (throwIfNotFound)
        {
            throw new ArgumentException($"Input actions '{name}' have no action map '{nameOrId}'.", nameof(nameOrId));
        }
        return null;
    }

    public int FindBinding(InputBinding bindingMask, out InputAction? action)
    {
        foreach (var map in maps)
        {
            var index = map.FindBinding(bindingMask, out action);
            if (index >= 0)
            {
                return index;
            }
        }
        action = null;
        return -1;
    }

    public IEnumerator<InputAction> GetEnumerator()
    {
        foreach (var map in maps)
        {
            foreach (var action in map.actions)
            {
                yield return action;
            }
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Disables every action and leaves the input system.</summary>
    public void Dispose()
    {
        Disable();
        system?.RemoveAsset(this);
    }

    public override string ToString() => name;

    internal void AddMap(InputActionMap map) => maps.Add(map);

    internal void OnActionEnabled() => enabledActionCount++;

    internal void OnActionDisabled() => enabledActionCount--;

    /// <summary>An enabled action starts or stops being evaluated on its own (it is not following the shared copy).</summary>
    internal void OnOwnEvaluationChanged(int change)
    {
        ownEvaluationCount += change;
        if (change > 0)
        {
            system?.MakeLive(this);
        }
    }

    /// <summary>Whether no filter makes this asset's bindings resolve differently from the shared copy's.</summary>
    internal bool ResolvesAsShared() => mask is null && deviceFilter is null;

    internal void OnBindingFilterChanged()
    {
        bindingVersion++;
        // A filtered copy resolves its own controls, so it can no longer read the shared copy's state.
        foreach (var map in maps)
        {
            foreach (var action in map.actions)
            {
                action.TakeOverState();
            }
        }
    }

    /// <param name="shared">The input system's shared copy of the same definition; null when this is that copy.</param>
    internal void Evaluate(InputSystem inputSystem, InputActionAsset? shared)
    {
        for (var i = 0; i < maps.Count; i++)
        {
            if (maps[i].enabled)
            {
                maps[i].Evaluate(inputSystem, shared?.maps[i]);
            }
        }
    }
}
