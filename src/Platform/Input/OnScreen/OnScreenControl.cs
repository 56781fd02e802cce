using System.Numerics;

namespace Platform.Input;

/// <summary>A piece of UI that feeds a value into a control path ("&lt;Gamepad&gt;/leftStick", "&lt;Keyboard&gt;/e") as a
/// device would. Every on-screen control of a layout shares the input system's virtual device of that layout, so the
/// actions bound to the path see the value at the next input update. A disabled control lets go of its control.</summary>
public abstract class OnScreenControl : Behaviour
{
    [SerializeField] private string controlPath = "";

    private InputControl? control;

    /// <summary>The control path fed; changing it lets go of the old control first.</summary>
    public string ControlPath
    {
        get => ControlPathInternal;
        set
        {
            SentDefaultValueToControl();
            ControlPathInternal = value;
            control = IsActiveAndEnabled ? Resolve() : null;
        }
    }

    /// <summary>Where the path is kept; a derived control may keep it in a field of its own.</summary>
    protected virtual string ControlPathInternal { get => controlPath; set => controlPath = value; }

    protected void SendValueToControl(Vector2 value) => Engine.Current.Input.System.QueueValue(Control, value);

    protected void SendValueToControl(float value) => SendValueToControl(new Vector2(value, 0f));

    /// <summary>Releases the control (zero). Nothing is sent for a control that has never been fed.</summary>
    protected void SentDefaultValueToControl()
    {
        var system = Engine.Current.Input.System;
        if (control is not null && control.device.system == system) system.QueueValue(control, Vector2.Zero);
    }

    // The device is made here rather than at the first press: actions ignore a control that is already held when
    // they first find it, which would swallow the first press of a device made by that press.
    protected internal override void OnEnable() => control ??= Resolve();

    protected internal override void OnDisable() => SentDefaultValueToControl();

    private InputControl Control => control ??= Resolve();

    private InputControl Resolve()
    {
        var path = ControlPathInternal ?? "";
        int close = path.IndexOf('>');
        if (path.Length == 0 || path[0] != '<' || close < 2 || close + 1 >= path.Length)
            throw new InvalidOperationException(Where() + $"the control path '{path}' must name a layout and a control, like \"<Gamepad>/leftStick\".");
        InputDevice device;
        try
        {
            device = Engine.Current.Input.System.GetOrAddVirtualDevice(path[1..close]);
        }
        catch (ArgumentException e)
        {
            throw new InvalidOperationException(Where() + $"the control path '{path}' has an unknown layout: {e.Message}");
        }
        var found = device.TryGetControl(path.AsSpan(close + 1).TrimStart('/'))
            ?? throw new InvalidOperationException(Where() + $"the control path '{path}' names no control of a {device.layout}.");
        if (found.isReadOnly) throw new InvalidOperationException(Where() + $"the control '{path}' is computed by its device and cannot be fed.");
        return found;
    }

    private string Where() => $"{GetType().Name} on '{GameObject.Path}': ";
}
