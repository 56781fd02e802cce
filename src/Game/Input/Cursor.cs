/// <summary>Lock modes the game can ask for.</summary>
public enum CursorLockMode
{
    None = 0,
    Locked = 1,
    Confined = 2,
}

/// <summary>The game's own cursor record. Components write what they would do to the pointer; nothing reads it,
/// and the real pointer is never touched (a phone has none, and on the desktop the mouse stays free).</summary>
public static class Cursor
{
    public static CursorLockMode lockState;
    public static bool visible = true;
}
