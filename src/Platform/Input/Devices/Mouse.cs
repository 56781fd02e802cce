using System.Numerics;

namespace Platform.Input;

/// <summary>A mouse. "delta" and "scroll" add up within a frame and start from zero at each update.</summary>
public sealed class Mouse : InputDevice
{
    private const int PositionSlot = 0;
    private const int DeltaSlot = 1;
    private const int ScrollSlot = 2;
    private const int FirstButtonSlot = 3;
    private const int ButtonCount = 5;

    private readonly ButtonControl[] buttons = new ButtonControl[ButtonCount];

    public Mouse(bool isVirtual = false, string? name = null)
        : base("Mouse", baseLayout: "Pointer", FirstButtonSlot + ButtonCount, isVirtual, name)
    {
        position = AddVector2("position", PositionSlot, usages: ["Point"]);
        delta = AddVector2("delta", DeltaSlot, accumulates: true, usages: ["Secondary2DMotion"]);
        scroll = AddVector2("scroll", ScrollSlot, accumulates: true, usages: ["ScrollWheel"]);
        buttons[(int)MouseButton.Left] = Add(new ButtonControl(this, "leftButton", FirstButtonSlot, usages: ["PrimaryAction"]));
        buttons[(int)MouseButton.Right] = Add(new ButtonControl(this, "rightButton", FirstButtonSlot + 1, usages: ["SecondaryAction"]));
        buttons[(int)MouseButton.Middle] = Add(new ButtonControl(this, "middleButton", FirstButtonSlot + 2));
        buttons[(int)MouseButton.Forward] = Add(new ButtonControl(this, "forwardButton", FirstButtonSlot + 3));
        buttons[(int)MouseButton.Back] = Add(new ButtonControl(this, "backButton", FirstButtonSlot + 4));
        // Pointer bindings ("<Pointer>/press") reach the left button under this name.
        Add(new ButtonControl(this, "press", FirstButtonSlot));
    }

    public Vector2Control position { get; }
    public Vector2Control delta { get; }
    public Vector2Control scroll { get; }

    public ButtonControl this[MouseButton button] => buttons[IndexOf(button)];

    /// <summary>Moves the pointer to a screen position; the movement is added to this frame's delta.</summary>
    public void MoveMouse(Vector2 newPosition)
    {
        var movement = newPosition - liveState[PositionSlot];
        liveState[PositionSlot] = newPosition;
        liveState[DeltaSlot] += movement;
    }

    /// <summary>Puts the pointer at a screen position without movement: a free desktop pointer points, it does not look.</summary>
    public void WarpMouse(Vector2 newPosition) => liveState[PositionSlot] = newPosition;

    /// <summary>Adds movement without moving the pointer (a locked cursor reports only deltas).</summary>
    public void AddDelta(Vector2 movement) => liveState[DeltaSlot] += movement;

    public void AddScroll(Vector2 amount) => liveState[ScrollSlot] += amount;

    public void SetButton(MouseButton button, bool pressed) => WriteButton(FirstButtonSlot + IndexOf(button), pressed ? 1f : 0f);

    private static int IndexOf(MouseButton button) =>
        (uint)button < ButtonCount ? (int)button : throw new ArgumentOutOfRangeException(nameof(button), button, "Not a mouse button.");
}
