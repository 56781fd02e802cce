using System.Numerics;

namespace Platform.Input;

/// <summary>
/// A source of input: a physical device fed by a platform backend, or a virtual one fed by on-screen controls or scripts.
/// Setters write a pending state; <see cref="InputSystem.Update"/> latches it so a whole frame reads one consistent state.
/// </summary>
public abstract class InputDevice
{
    private readonly string[] layoutChain;
    private readonly List<InputControl> controls = [];
    private readonly Dictionary<string, InputControl> controlsByPath = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, InputControl>.AlternateLookup<ReadOnlySpan<char>> controlsBySpan;
    private readonly List<int> accumulatingSlots = [];
    private readonly bool[] pressedSinceLatch;

    private protected InputDevice(string layout, string? baseLayout, int slotCount, bool isVirtual, string? name)
    {
        this.layout = layout;
        layoutChain = baseLayout is null ? [layout] : [layout, baseLayout];
        IsVirtual = isVirtual;
        this.name = name ?? layout;
        liveState = new Vector2[slotCount];
        currentState = new Vector2[slotCount];
        previousState = new Vector2[slotCount];
        pressedSinceLatch = new bool[slotCount];
        controlsBySpan = controlsByPath.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    /// <summary>"Keyboard", "Mouse", "Gamepad" or "Touchscreen".</summary>
    public string layout { get; }

    public string name { get; }

    /// <summary>Fed by on-screen controls or scripts rather than by hardware.</summary>
    public bool IsVirtual { get; }

    public IReadOnlyList<InputControl> allControls => controls;

    /// <summary>The input system the device was added to, if any.</summary>
    public InputSystem? system { get; internal set; }

    /// <summary>Pending state written by setters and queued values.</summary>
    internal Vector2[] liveState { get; }

    /// <summary>State latched at the last update; what actions and controls read.</summary>
    internal Vector2[] currentState { get; }

    /// <summary>State of the update before, for "this frame" transitions.</summary>
    internal Vector2[] previousState { get; }

    /// <summary>True for the device's own layout and the ones it derives from ("Pointer" for a mouse).</summary>
    public bool IsLayout(ReadOnlySpan<char> layoutName)
    {
        foreach (var candidate in layoutChain)
        {
            if (layoutName.Equals(candidate, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The control at a path below the device ("leftStick", "leftStick/x", "1"), or null.</summary>
    public InputControl? TryGetControl(ReadOnlySpan<char> controlPath) =>
        controlsBySpan.TryGetValue(controlPath, out var control) ? control : null;

    public InputControl this[string controlPath] =>
        TryGetControl(controlPath) ?? throw new KeyNotFoundException($"{layout} '{name}' has no control '{controlPath}'.");

    /// <summary>Moves the pending state into the frame state and starts new per-frame sums.</summary>
    internal virtual void Latch(double time)
    {
        Array.Copy(currentState, previousState, currentState.Length);
        Array.Copy(liveState, currentState, liveState.Length);
        foreach (var slot in accumulatingSlots)
        {
            liveState[slot] = Vector2.Zero;
        }
        for (var slot = 0; slot < pressedSinceLatch.Length; slot++)
        {
            if (!pressedSinceLatch[slot]) continue;
            pressedSinceLatch[slot] = false;
            // Pressed and released between two updates: this frame sees the press, the next one the release.
            if (currentState[slot].X < ButtonControl.DefaultPressPoint) currentState[slot] = Vector2.UnitX;
        }
    }

    /// <summary>Writes a button's pending value, remembering a press so that one released before the next update
    /// still counts once.</summary>
    private protected void WriteButton(int slot, float value)
    {
        liveState[slot] = new Vector2(value, 0f);
        if (value >= ButtonControl.DefaultPressPoint) pressedSinceLatch[slot] = true;
    }

    internal void WriteButton(ButtonControl button, int slot, float value)
    {
        if (button.device != this) throw new ArgumentException($"Button '{button}' belongs to {button.device}, not {this}.", nameof(button));
        WriteButton(slot, value);
    }

    private protected T Add<T>(T control) where T : InputControl
    {
        controls.Add(control);
        controlsByPath.Add(control.path, control);
        foreach (var alias in control.aliases)
        {
            controlsByPath.Add(alias, control);
        }
        if (control is Vector2Control { accumulates: true } vector)
        {
            accumulatingSlots.Add(vector.Slot);
        }
        return control;
    }

    /// <summary>Adds a stick with its "x", "y" and direction sub-controls.</summary>
    private protected Vector2Control AddStick(string path, int slot, string[]? usages = null)
    {
        var stick = Add(new Vector2Control(this, path, slot, usages: usages));
        AddComponents(stick);
        Add(new StickDirectionControl(stick, path + "/up", Vector2.UnitY));
        Add(new StickDirectionControl(stick, path + "/down", -Vector2.UnitY));
        Add(new StickDirectionControl(stick, path + "/left", -Vector2.UnitX));
        Add(new StickDirectionControl(stick, path + "/right", Vector2.UnitX));
        return stick;
    }

    /// <summary>Adds a two-axis value with its "x" and "y" sub-controls.</summary>
    private protected Vector2Control AddVector2(string path, int slot, bool accumulates = false, bool isReadOnly = false, string[]? usages = null)
    {
        var vector = Add(new Vector2Control(this, path, slot, accumulates, isReadOnly, usages));
        AddComponents(vector);
        return vector;
    }

    private void AddComponents(Vector2Control vector)
    {
        Add(new AxisControl(vector, vector.path + "/x", isY: false));
        Add(new AxisControl(vector, vector.path + "/y", isY: true));
    }

    private protected DpadControl AddDpad(string path, int firstSlot, string[]? usages = null)
    {
        var dpad = Add(new DpadControl(this, path, firstSlot, usages));
        Add(dpad.up);
        Add(dpad.down);
        Add(dpad.left);
        Add(dpad.right);
        return dpad;
    }

    /// <summary>A new device of a layout, for on-screen controls that name only a path.</summary>
    internal static InputDevice Create(string layout, bool isVirtual)
    {
        return layout.ToLowerInvariant() switch
        {
            "keyboard" => new Keyboard(isVirtual),
            "mouse" => new Mouse(isVirtual),
            "gamepad" => new Gamepad(isVirtual),
            "touchscreen" => new Touchscreen(isVirtual),
            _ => throw new ArgumentException($"There is no device layout '{layout}'; known layouts are Keyboard, Mouse, Gamepad and Touchscreen.", nameof(layout)),
        };
    }

    public override string ToString() => IsVirtual ? $"{name} (virtual {layout})" : $"{name} ({layout})";
}
