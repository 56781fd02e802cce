using Platform;

/// <summary>Lock modes the game can ask for.</summary>
public enum CursorLockMode
{
    None = 0,
    Locked = 1,
    Confined = 2,
}

/// <summary>The game's own cursor record. Components write what they would do to the pointer; on the desktop
/// <see cref="DesktopLook"/> hands it to the window, which captures the pointer while it says locked and hidden.</summary>
public static class Cursor
{
    private static readonly EngineLocal<CursorLockMode> lockMode = new();
    private static readonly EngineLocal<bool> shown = new(true);

    public static CursorLockMode lockState
    {
        get => lockMode.Value;
        set => lockMode.Value = value;
    }

    public static bool visible
    {
        get => shown.Value;
        set => shown.Value = value;
    }
}
