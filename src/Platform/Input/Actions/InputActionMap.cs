using System.Collections;

namespace Platform.Input;

/// <summary>A named group of actions with their bindings, such as "Player".</summary>
public sealed class InputActionMap : IInputActionCollection2
{
    private readonly List<InputAction> actionList = [];
    private readonly InputBinding[] bindingList;
    private InputBinding? mask;
    private InputDevice[]? deviceFilter;
    private int enabledActionCount;

    // What the bindings were last resolved against.
    private InputSystem? resolvedSystem;
    private int resolvedDeviceVersion = -1;
    private int resolvedBindingVersion = -1;

    internal InputActionMap(InputActionAsset asset, string name, Guid id, InputBinding[] bindings, int index)
    {
        this.asset = asset;
        this.name = name;
        this.id = id;
        bindingList = bindings;
        this.index = index;
    }

    /// <summary>Where the map stands in its asset, as in every other asset of the same definition.</summary>
    internal int index { get; }

    public string name { get; }
    public Guid id { get; }
    public InputActionAsset asset { get; }
    public IReadOnlyList<InputAction> actions => actionList;
    public IReadOnlyList<InputBinding> bindings => bindingList;
    IEnumerable<InputBinding> IInputActionCollection2.bindings => bindingList;

    /// <summary>True while any of its actions is enabled.</summary>
    public bool enabled => enabledActionCount > 0;

    /// <summary>Applies on top of the asset's mask.</summary>
    public InputBinding? bindingMask
    {
        get => mask;
        set
        {
            mask = value;
            asset.OnBindingFilterChanged();
        }
    }

    /// <summary>Overrides the asset's device list for this map when set.</summary>
    public IReadOnlyList<InputDevice>? devices
    {
        get => deviceFilter;
        set
        {
            deviceFilter = value is null ? null : [.. value];
            asset.OnBindingFilterChanged();
        }
    }

    public IReadOnlyList<InputControlScheme> controlSchemes => asset.controlSchemes;

    public void Enable()
    {
        foreach (var action in actionList)
        {
            action.Enable();
        }
    }

    public void Disable()
    {
        foreach (var action in actionList)
        {
            action.Disable();
        }
    }

    public bool Contains(InputAction action) => action.actionMap == this;

    /// <summary>Finds an action by name (ignoring case), "Map/Action", or id.</summary>
    public InputAction? FindAction(string actionNameOrId, bool throwIfNotFound = false)
    {
        ArgumentNullException.ThrowIfNull(actionNameOrId);
        var found = FindOwnAction(actionNameOrId);
        if (found is null && throwIfNotFound)
        {
            throw new ArgumentException($"Input action map '{name}' has no action '{actionNameOrId}'.", nameof(actionNameOrId));
        }
        return found;
    }

    public int FindBinding(InputBinding bindingMask, out InputAction? action)
    {
        foreach (var candidate in actionList)
        {
            for (var i = 0; i < candidate.bindings.Count; i++)
            {
                if (candidate.bindings[i].Matches(bindingMask))
                {
                    action = candidate;
                    return i;
                }
            }
        }
        action = null;
        return -1;
    }

    public IEnumerator<InputAction> GetEnumerator() => actionList.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => $"{asset.name}:{name}";

    internal InputAction? FindOwnAction(string actionNameOrId)
    {
        var slash = actionNameOrId.IndexOf('/');
        if (slash >= 0)
        {
            if (!actionNameOrId.AsSpan(0, slash).Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                return null;
            }
            actionNameOrId = actionNameOrId[(slash + 1)..];
        }
        var isId = Guid.TryParse(actionNameOrId, out var wantedId);
        foreach (var action in actionList)
        {
            if (isId ? action.id == wantedId : action.name.Equals(actionNameOrId, StringComparison.OrdinalIgnoreCase))
            {
                return action;
            }
        }
        return null;
    }

    internal void AddAction(InputAction action) => actionList.Add(action);

    internal void OnActionEnabled()
    {
        enabledActionCount++;
        asset.OnActionEnabled();
    }

    internal void OnActionDisabled()
    {
        enabledActionCount--;
        asset.OnActionDisabled();
    }

    internal bool AllowsBinding(InputBinding binding) =>
        (asset.bindingMask is not { } assetMask || binding.Matches(assetMask))
        && (mask is not { } ownMask || binding.Matches(ownMask));

    /// <summary>Whether no mask or device list makes these bindings resolve differently from the shared copy's.</summary>
    internal bool ResolvesAsShared() => mask is null && deviceFilter is null && asset.ResolvesAsShared();

    internal bool AllowsDevice(InputDevice device)
    {
        var allowed = deviceFilter ?? asset.deviceFilter;
        return allowed is null || Array.IndexOf(allowed, device) >= 0;
    }

    /// <summary>Resolves the bindings again if the devices or the filters changed since the last time.</summary>
    internal void EnsureResolved(InputSystem? system)
    {
        var deviceVersion = system?.deviceVersion ?? 0;
        if (system == resolvedSystem && deviceVersion == resolvedDeviceVersion && asset.bindingVersion == resolvedBindingVersion)
        {
            return;
        }
        resolvedSystem = system;
        resolvedDeviceVersion = deviceVersion;
        resolvedBindingVersion = asset.bindingVersion;
        // An unfiltered copy finds exactly the shared copy's controls, so it takes them rather than matching again.
        var twin = system is not null && ResolvesAsShared() ? system.SharedMapFor(this) : null;
        twin?.EnsureResolved(system);
        var scratch = new List<InputControl>();
        for (var i = 0; i < actionList.Count; i++)
        {
            actionList[i].ResolveBindings(system, scratch, twin?.actionList[i]);
        }
    }

    /// <summary>Evaluates the enabled actions that do not follow; <paramref name="shared"/> is the same map of the
    /// input system's shared copy, which they may start following, or null for the shared copy itself.</summary>
    internal void Evaluate(InputSystem system, InputActionMap? shared)
    {
        EnsureResolved(system);
        var update = system.updateCount;
        var time = system.currentTime;
        for (var i = 0; i < actionList.Count; i++)
        {
            var action = actionList[i];
            if (action.enabled && !action.isFollowing)
            {
                var twin = shared is not null && ResolvesAsShared() ? shared.actionList[i] : null;
                action.Evaluate(update, time, twin);
                if (twin is not null && action.enabled)
                {
                    action.TryFollow(twin, update);
                }
            }
        }
    }
}
