/*
 * Models a gamepad as 18 state slots: the sticks take slots 0 and 1, and the 16 buttons follow
 * from slot 2 in enumeration order. The constructor registers the controls with the base class,
 * which makes them reachable by path, and fills an array for lookup by button. SetStick and
 * SetButton write only the pending state; controls show the new values after the base class
 * latches it.
 */
using System.Numerics;

namespace Platform.Input;

/// <summary>A gamepad with two sticks, face buttons named by compass direction, shoulders, analogue triggers and a d-pad.</summary>
public sealed class Gamepad : InputDevice
{
    private const int LeftStickSlot = 0;
    private const int RightStickSlot = 1;
    private const int FirstButtonSlot = 2;
    /// <summary>
    /// Derived from the last enumeration member: DpadRight is 15, so the count is 16. A button
    /// added after it would fall outside the array and the slots.
    /// </summary>
    private const int ButtonCount = (int)GamepadButton.DpadRight + 1;

    private readonly ButtonControl[] buttons = new ButtonControl[ButtonCount];

    public Gamepad(bool isVirtual = false, string? name = null)
        : base("Gamepad", baseLayout: null, FirstButtonSlot + ButtonCount, isVirtual, name)
    {
        leftStick = AddStick("leftStick", LeftStickSlot, usages: ["Primary2DMotion"]);
        rightStick = AddStick("rightStick", RightStickSlot, usages: ["Secondary2DMotion"]);
        AddButton(GamepadButton.South, "buttonSouth", ["a", "cross"], ["PrimaryAction", "Submit"]);
        AddButton(GamepadButton.East, "buttonEast", ["b", "circle"], ["Back", "Cancel"]);
        AddButton(GamepadButton.West, "buttonWest", ["x", "square"], ["SecondaryAction"]);
        AddButton(GamepadButton.North, "buttonNorth", ["y", "triangle"], null);
        AddButton(GamepadButton.LeftShoulder, "leftShoulder", null, null);
        AddButton(GamepadButton.RightShoulder, "rightShoulder", null, null);
        AddButton(GamepadButton.LeftTrigger, "leftTrigger", null, null);
        AddButton(GamepadButton.RightTrigger, "rightTrigger", null, null);
        AddButton(GamepadButton.Start, "start", null, ["Menu"]);
        AddButton(GamepadButton.Select, "select", null, null);
        AddButton(GamepadButton.LeftStickPress, "leftStickPress", null, null);
        AddButton(GamepadButton.RightStickPress, "rightStickPress", null, null);
        dpad = AddDpad("dpad", FirstButtonSlot + (int)GamepadButton.DpadUp, usages: ["Hatswitch"]);
        // AddDpad has already registered these four controls under their paths, so they are only
        // stored here; adding them again would throw on the duplicate path. The d-pad starts at
        // slot 2 + 12 = 14.
        buttons[(int)GamepadButton.DpadUp] = dpad.up;
        buttons[(int)GamepadButton.DpadDown] = dpad.down;
        buttons[(int)GamepadButton.DpadLeft] = dpad.left;
        buttons[(int)GamepadButton.DpadRight] = dpad.right;
    }

    public Vector2Control leftStick { get; }
    public Vector2Control rightStick { get; }
    public DpadControl dpad { get; }

    public ButtonControl this[GamepadButton button] => buttons[IndexOf(button)];

    /// <summary>
    /// Goes straight to the pending state, without the press memory WriteButton keeps, so a
    /// deflection set back to zero before the next latch is not seen.
    /// </summary>
    public void SetStick(GamepadStick stick, Vector2 value) =>
        liveState[stick == GamepadStick.Left ? LeftStickSlot : RightStickSlot] = value;

    public void SetButton(GamepadButton button, bool pressed) => SetButton(button, pressed ? 1f : 0f);

    /// <summary>Sets an analogue value between 0 and 1 (triggers).</summary>
    public void SetButton(GamepadButton button, float value) => WriteButton(FirstButtonSlot + IndexOf(button), value);

    private void AddButton(GamepadButton button, string path, string[]? aliases, string[]? usages) =>
        buttons[(int)button] = Add(new ButtonControl(this, path, FirstButtonSlot + (int)button, aliases: aliases, usages: usages));

    /// <summary>
    /// The cast to uint turns a negative value into a very large one, so a single comparison
    /// rejects both ends of the range.
    /// </summary>
    private static int IndexOf(GamepadButton button) =>
        (uint)button < ButtonCount ? (int)button : throw new ArgumentOutOfRangeException(nameof(button), button, "Not a gamepad button.");
}
