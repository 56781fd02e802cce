using System.Numerics;

namespace Platform.Input;

/// <summary>
/// The devices and the live action assets of one game. <see cref="Update"/> runs once per frame: it applies values
/// queued since the last update, latches every device, evaluates every enabled action (raising its events there and then)
/// and starts new per-frame sums such as the mouse delta.
/// For every definition its assets were built from, the system keeps one shared, always enabled copy and evaluates it
/// first; an enabled action with no listener follows that copy while the two are alike (see <see cref="InputAction"/>),
/// so many copies of one definition cost about as much per frame as one.
/// </summary>
public sealed class InputSystem
{
    private readonly List<InputDevice> deviceList = [];
    private readonly Dictionary<InputActionDefinition, InputActionAsset> sharedByDefinition = [];
    private readonly List<InputActionAsset> shared = [];
    private readonly List<InputActionAsset> live = [];
    private bool updating;
    private readonly List<QueuedValue> queue = [];
    private readonly List<InputDevice> sharedDevices = [];
    private readonly Dictionary<Guid, (string Path, ControlPath? Parsed)> overrides = [];

    public IReadOnlyList<InputDevice> devices => deviceList;

    /// <summary>Added assets with an enabled action that does not follow the shared copy. Others are not held here,
    /// so dropped ones can be collected.</summary>
    public IReadOnlyList<InputActionAsset> liveAssets => live;

    /// <summary>Number of updates run so far; "this frame" queries compare against it.</summary>
    public long updateCount { get; private set; }

    /// <summary>Unscaled time given to the last update, in seconds.</summary>
    public double currentTime { get; private set; }

    /// <summary>Changes whenever a device is added or removed or a binding's path is overridden, so bindings know to
    /// resolve again.</summary>
    internal int deviceVersion { get; private set; }

    public void AddDevice(InputDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        if (device.system is not null)
        {
            throw new InvalidOperationException($"Device {device} has already been added to an input system.");
        }
        device.system = this;
        deviceList.Add(device);
        deviceVersion++;
    }

    public bool RemoveDevice(InputDevice device)
    {
        if (device.system != this)
        {
            return false;
        }
        device.system = null;
        deviceList.Remove(device);
        sharedDevices.Remove(device);
        deviceVersion++;
        return true;
    }

    /// <summary>
    /// Gives a binding (by its id, in every asset of every definition) another path on the real devices, as a player's
    /// rebinding does; an empty path binds nothing there, and null takes the override away. Virtual devices keep the
    /// binding's own path, so on-screen controls and other feeders that press a binding's control still reach it.
    /// Every action resolves its bindings again at its next evaluation.
    /// </summary>
    public void SetBindingOverride(Guid bindingId, string? path)
    {
        if (path is null)
        {
            if (!overrides.Remove(bindingId))
            {
                return;
            }
        }
        else
        {
            if (overrides.TryGetValue(bindingId, out var known) && known.Path == path)
            {
                return;
            }
            overrides[bindingId] = (path, ControlPath.Parse(path, $"the override of binding {bindingId}"));
        }
        deviceVersion++;
    }

    /// <summary>The path a binding has on the real devices when overridden, else null.</summary>
    public string? GetBindingOverride(Guid bindingId) => overrides.TryGetValue(bindingId, out var known) ? known.Path : null;

    /// <summary>The path a binding matches on a device: its own, or its override on a real device.</summary>
    internal ControlPath? PathFor(Guid bindingId, ControlPath? own, InputDevice device) =>
        !device.IsVirtual && overrides.Count > 0 && overrides.TryGetValue(bindingId, out var known) ? known.Parsed : own;

    /// <summary>The virtual device of a layout ("Gamepad") that on-screen controls share, added on first use. Virtual
    /// devices added through <see cref="AddDevice"/> (the keyboard's stick) belong to whoever added them and are never
    /// handed out here, so two feeders cannot overwrite each other's values.</summary>
    public InputDevice GetOrAddVirtualDevice(string layout)
    {
        foreach (var device in sharedDevices)
        {
            if (device.layout.Equals(layout, StringComparison.OrdinalIgnoreCase))
            {
                return device;
            }
        }
        var created = InputDevice.Create(layout, isVirtual: true);
        AddDevice(created);
        sharedDevices.Add(created);
        return created;
    }

    /// <summary>Connects an asset's actions to these devices. The asset is updated while any of its actions is enabled.</summary>
    public void AddAsset(InputActionAsset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (asset.system == this)
        {
            return;
        }
        if (asset.system is not null)
        {
            throw new InvalidOperationException($"Input actions '{asset.name}' already belong to another input system.");
        }
        asset.system = this;
        AddShared(asset.definition);
        if (asset.hasOwnEvaluation)
        {
            MakeLive(asset);
        }
    }

    /// <summary>Disables the asset's actions (canceling any in progress) and disconnects it.</summary>
    public void RemoveAsset(InputActionAsset asset)
    {
        if (asset.system != this)
        {
            return;
        }
        asset.Disable();
        asset.system = null;
        // Outside an update nothing walks the live list, so a removed asset need not wait for the next one to leave it.
        if (!updating && asset.isLive)
        {
            live.Remove(asset);
            asset.isLive = false;
        }
    }

    /// <summary>
    /// Sets a control at the next update, as an on-screen control does. The path is below the device ("leftStick")
    /// or carries the device's layout ("&lt;Gamepad&gt;/leftStick"). Delta controls add up within a frame.
    /// </summary>
    public void QueueValue(InputDevice device, string controlPath, Vector2 value) => QueueValue(FindControl(device, controlPath), value);

    public void QueueValue(InputDevice device, string controlPath, float value) => QueueValue(device, controlPath, new Vector2(value, 0f));

    public void QueueValue(InputDevice device, string controlPath, bool value) => QueueValue(device, controlPath, value ? 1f : 0f);

    public void QueueValue(InputControl control, Vector2 value)
    {
        ArgumentNullException.ThrowIfNull(control);
        if (control.device.system != this)
        {
            throw new InvalidOperationException($"Control '{control}' belongs to a device that is not part of this input system.");
        }
        if (control.isReadOnly)
        {
            throw new InvalidOperationException($"Control '{control}' is read-only: it is computed by the device and cannot be written.");
        }
        queue.Add(new QueuedValue(control, value));
    }

    public void QueueValue(InputControl control, float value) => QueueValue(control, new Vector2(value, 0f));

    public void QueueValue(InputControl control, bool value) => QueueValue(control, value ? 1f : 0f);

    /// <summary>Runs one frame of input; <paramref name="unscaledTime"/> (seconds) times holds and taps.</summary>
    public void Update(double unscaledTime)
    {
        updateCount++;
        currentTime = unscaledTime;
        for (var i = 0; i < queue.Count; i++)
        {
            var queued = queue[i];
            if (queued.control.device.system == this)
            {
                queued.control.Write(queued.value);
            }
        }
        queue.Clear();
        foreach (var device in deviceList)
        {
            device.Latch(unscaledTime);
        }
        foreach (var copy in shared)
        {
            copy.Evaluate(this, null);
        }
        // Assets enabled by a handler during this loop are appended and wait for the next update.
        updating = true;
        try
        {
            var count = live.Count;
            for (var i = 0; i < count; i++)
            {
                var asset = live[i];
                if (asset.system == this && asset.hasOwnEvaluation)
                {
                    asset.Evaluate(this, sharedByDefinition[asset.definition]);
                }
            }
        }
        finally
        {
            updating = false;
        }
        DropAssetsWithNothingToEvaluate();
    }

    /// <summary>Whether a pointer button is down: 0 the mouse's left button or any finger, 1 right, 2 middle.</summary>
    public bool IsPointerButtonDown(int button) => AnyPointerButton(button, pressedThisFrame: false);

    /// <summary>Whether a pointer button went down in this update (same numbering as <see cref="IsPointerButtonDown"/>).</summary>
    public bool WasPointerButtonPressedThisFrame(int button) => AnyPointerButton(button, pressedThisFrame: true);

    internal void MakeLive(InputActionAsset asset)
    {
        if (!asset.isLive && !asset.isShared)
        {
            asset.isLive = true;
            live.Add(asset);
        }
    }

    /// <summary>The same map of the shared copy of its definition; null for the shared copy itself or a map whose
    /// asset is not in this system.</summary>
    internal InputActionMap? SharedMapFor(InputActionMap map)
    {
        var asset = map.asset;
        if (asset.isShared || asset.system != this || !sharedByDefinition.TryGetValue(asset.definition, out var copy))
        {
            return null;
        }
        return copy.actionMaps[map.index];
    }

    private void AddShared(InputActionDefinition definition)
    {
        if (sharedByDefinition.ContainsKey(definition))
        {
            return;
        }
        var copy = definition.Build(isShared: true);
        copy.system = this;
        copy.Enable();
        sharedByDefinition.Add(definition, copy);
        shared.Add(copy);
    }

    private void DropAssetsWithNothingToEvaluate()
    {
        var kept = 0;
        for (var i = 0; i < live.Count; i++)
        {
            var asset = live[i];
            if (asset.system == this && asset.hasOwnEvaluation)
            {
                live[kept++] = asset;
            }
            else
            {
                asset.isLive = false;
            }
        }
        live.RemoveRange(kept, live.Count - kept);
    }

    private bool AnyPointerButton(int button, bool pressedThisFrame)
    {
        if ((uint)button > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(button), button, "Pointer buttons are 0 (left or touch), 1 (right) and 2 (middle).");
        }
        foreach (var device in deviceList)
        {
            if (device is Mouse mouse)
            {
                if (Pressed(mouse[(MouseButton)button], pressedThisFrame))
                {
                    return true;
                }
            }
            else if (device is Touchscreen touchscreen && button == 0)
            {
                for (var index = 0; index < Touchscreen.MaxTouches; index++)
                {
                    if (Pressed(touchscreen.TouchPress(index), pressedThisFrame))
                    {
                        return true;
                    }
                }
            }
        }
        return false;
    }

    private static bool Pressed(ButtonControl control, bool pressedThisFrame) =>
        pressedThisFrame ? control.wasPressedThisFrame : control.isPressed;

    private static InputControl FindControl(InputDevice device, string controlPath)
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(controlPath);
        var path = controlPath.AsSpan();
        if (path.Length > 0 && path[0] == '<')
        {
            var close = path.IndexOf('>');
            if (close < 0 || !device.IsLayout(path[1..close]))
            {
                throw new ArgumentException($"Control path '{controlPath}' does not name a control of {device}.", nameof(controlPath));
            }
            path = path[(close + 1)..];
        }
        return device.TryGetControl(path.TrimStart('/'))
            ?? throw new ArgumentException($"Control path '{controlPath}' does not name a control of {device}.", nameof(controlPath));
    }

    private readonly record struct QueuedValue(InputControl control, Vector2 value);
}
