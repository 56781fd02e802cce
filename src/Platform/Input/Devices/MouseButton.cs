/*
 * Numbers the mouse buttons 0 to 4, which Mouse uses as array indexes.
 */
namespace Platform.Input;

public enum MouseButton
{
    Left,
    Right,
    Middle,
    Forward,
    Back,
}
