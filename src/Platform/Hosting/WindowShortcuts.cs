using Platform.Input;

namespace Platform;

/// <summary>The window's own keys: F11 or Alt+Enter toggles full screen through <see cref="Engine.Window"/>, so a
/// settings layer hears of it as of any other change.</summary>
internal sealed class WindowShortcuts : IFrameSystem
{
    public void Run(Engine engine)
    {
        var keys = engine.Input.Keyboard;
        bool alt = keys[Key.LeftAlt].isPressed || keys[Key.RightAlt].isPressed;
        if (keys[Key.F11].wasPressedThisFrame || (alt && keys[Key.Enter].wasPressedThisFrame)) engine.Window.ToggleFullscreen();
    }
}
