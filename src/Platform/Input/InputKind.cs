namespace Platform.Input;

/// <summary>The kind of device a player last used: prompts name that device's controls.</summary>
public enum InputKind
{
    Keyboard,
    Gamepad,
    Touch,
}
