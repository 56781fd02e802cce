namespace Platform;

public enum AnimatorUpdateMode
{
    /// <summary>Scaled game time: stands still while the game is paused.</summary>
    Normal,
    /// <summary>Unscaled time: keeps running at time scale 0 (screen faders, pause menus).</summary>
    UnscaledTime,
}
