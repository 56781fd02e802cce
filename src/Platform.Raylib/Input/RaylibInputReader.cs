using System.Numerics;
using Platform.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>Copies the window's keyboard, mouse and first gamepad into the engine's devices once a frame.
/// On the desktop the left mouse button also acts as touch 0, so the on-screen controls work with a mouse.</summary>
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
    private bool touching;

    public void Read(InputDevices devices)
    {
        foreach (var (key, raylibKey) in KeyTable.Pairs) devices.Keyboard.SetKey(key, (bool)IsKeyDown(raylibKey));

        var mouse = devices.Mouse;
        var position = GetMousePosition();
        mouse.MoveMouse(position);
        mouse.SetButton(Platform.Input.MouseButton.Left, IsMouseButtonDown(Raylib_cs.MouseButton.Left));
        mouse.SetButton(Platform.Input.MouseButton.Right, IsMouseButtonDown(Raylib_cs.MouseButton.Right));
        mouse.SetButton(Platform.Input.MouseButton.Middle, IsMouseButtonDown(Raylib_cs.MouseButton.Middle));
        var wheel = GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) mouse.AddScroll(wheel);

        bool down = IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        if (down) devices.Touchscreen.SetTouch(0, position, touching ? TouchPhase.Moved : TouchPhase.Began);
        else if (touching) devices.Touchscreen.SetTouch(0, position, TouchPhase.Ended);
        touching = down;

        ReadGamepad(devices.Gamepad);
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
