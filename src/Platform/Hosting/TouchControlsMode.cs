namespace Platform;

/// <summary>When the game's on-screen controls are drawn and hit by the pointer.</summary>
public enum TouchControlsMode
{
    /// <summary>While the latest input was a touch or a mouse press; keys and gamepads hide them again.</summary>
    Auto,
    On,
    Off,
}
