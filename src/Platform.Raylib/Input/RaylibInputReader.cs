using System.Numerics;
using Platform.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>Copies the window's keyboard, mouse and first gamepad into the engine's devices once a frame.
/// The free mouse's left button also acts as touch 0, so the on-screen controls work with a mouse; the captured
/// mouse only looks (<see cref="DesktopMouse"/>).</summary>
internal sealed class RaylibInputReader
{
    private static readonly (Platform.Input.GamepadButton Ours, Raylib_cs.GamepadButton Raylib)[] padButtons =
    [
        (Platform.Input.GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (Platform.Input.GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (Platform.Input.GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (Platform.Input.GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (Platform.Input.GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (Platform.Input.GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (Platform.Input.GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (Platform.Input.GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
    ];

    /// <summary>Real sticks rest a little off centre.</summary>
    private const float StickDeadZone = 0.15f;
    private readonly DesktopMouse mouse = new();

    public void Read(InputDevices devices, PointerCapture capture)
    {
        CatchShortKeyPresses(devices.Keyboard);
        foreach (var (key, raylibKey) in KeyTable.Pairs) devices.Keyboard.SetKey(key, (bool)IsKeyDown(raylibKey));
        mouse.Read(devices, capture, new MouseReading(GetMousePosition(), GetMouseDelta(),
            IsMouseButtonDown(Raylib_cs.MouseButton.Left), IsMouseButtonDown(Raylib_cs.MouseButton.Right),
            IsMouseButtonDown(Raylib_cs.MouseButton.Middle), GetMouseWheelMoveV()));
        ReadGamepad(devices.Gamepad);
    }

    /// <summary>A key pressed and let go between two frames is up again when we look; Raylib's queue of this frame's
    /// presses still has it, and the keyboard then counts it once.</summary>
    private static void CatchShortKeyPresses(Keyboard keyboard)
    {
        for (var pressed = (KeyboardKey)GetKeyPressed(); pressed != KeyboardKey.Null; pressed = (KeyboardKey)GetKeyPressed())
        {
            foreach (var (key, raylibKey) in KeyTable.Pairs)
                if (raylibKey == pressed) keyboard.SetKey(key, true);
        }
    }

    private static void ReadGamepad(Gamepad pad)
    {
        if (!IsGamepadAvailable(0))
        {
            pad.SetStick(GamepadStick.Left, Vector2.Zero);
            pad.SetStick(GamepadStick.Right, Vector2.Zero);
            return;
        }
        // Raylib's stick y points down; the game's points up.
        pad.SetStick(GamepadStick.Left, DeadZone(new Vector2(GetGamepadAxisMovement(0, GamepadAxis.LeftX), -GetGamepadAxisMovement(0, GamepadAxis.LeftY))));
        pad.SetStick(GamepadStick.Right, DeadZone(new Vector2(GetGamepadAxisMovement(0, GamepadAxis.RightX), -GetGamepadAxisMovement(0, GamepadAxis.RightY))));
        foreach (var (ours, raylib) in padButtons) pad.SetButton(ours, (bool)IsGamepadButtonDown(0, raylib));
        pad.SetButton(Platform.Input.GamepadButton.LeftTrigger, (float)((GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) / 2f));
        pad.SetButton(Platform.Input.GamepadButton.RightTrigger, (float)((GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) / 2f));
    }

    private static Vector2 DeadZone(Vector2 v)
    {
        float length = v.Length();
        if (length < StickDeadZone) return Vector2.Zero;
        return v / length * MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
    }
}
