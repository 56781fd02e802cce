/*
 * Tells Gamepad.SetStick which of the two stick slots to write.
 */
namespace Platform.Input;

public enum GamepadStick
{
    Left,
    Right,
}
