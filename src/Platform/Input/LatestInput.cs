namespace Platform.Input;

/// <summary>Which kind of input the player used last: a touch or mouse press, or a key or gamepad.</summary>
public static class LatestInput
{
    private const float StickThreshold = 0.5f;

    /// <summary>Whether the latest input is a pointer's, given what it was before this frame. Only the real
    /// devices count: the on-screen controls feed a virtual gamepad of their own.</summary>
    public static bool WasPointer(InputDevices devices, bool before)
    {
        if (devices.Keyboard.anyKey.wasPressedThisFrame || GamepadUsed(devices.Gamepad)) return false;
        if (devices.Touchscreen.touchCount > 0 || MousePressed(devices.Mouse)) return true;
        return before;
    }

    /// <summary>The kind of the latest input, given what it was before this frame: a key, a gamepad button or
    /// stick, or a touch or a press of the free mouse, which acts as a finger on the desktop; a captured mouse's press
    /// goes with the keyboard. Real devices only.</summary>
    public static InputKind Kind(InputDevices devices, InputKind before, bool pointerCaptured)
    {
        if (devices.Keyboard.anyKey.wasPressedThisFrame) return InputKind.Keyboard;
        if (GamepadUsed(devices.Gamepad)) return InputKind.Gamepad;
        if (MousePressed(devices.Mouse)) return pointerCaptured ? InputKind.Keyboard : InputKind.Touch;
        if (devices.Touchscreen.touchCount > 0 && !pointerCaptured) return InputKind.Touch;
        return before;
    }

    private static bool MousePressed(Mouse mouse) =>
        mouse[MouseButton.Left].wasPressedThisFrame || mouse[MouseButton.Right].wasPressedThisFrame || mouse[MouseButton.Middle].wasPressedThisFrame;

    private static bool GamepadUsed(Gamepad gamepad)
    {
        for (var button = GamepadButton.South; button <= GamepadButton.DpadRight; button++)
            if (gamepad[button].wasPressedThisFrame) return true;
        return gamepad.leftStick.ReadVector2().LengthSquared() > StickThreshold * StickThreshold
            || gamepad.rightStick.ReadVector2().LengthSquared() > StickThreshold * StickThreshold;
    }
}
