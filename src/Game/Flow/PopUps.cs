using Platform;
using Platform.UI;

/// <summary>The game held still under the pop-ups over it (<see cref="ModalPopUp"/>): from the first one shown to the
/// last one closed, time stands still and the pointer is free, as under the pause menu; then the time scale and the
/// pointer are given back as they were. A scene that loads meanwhile starts afresh: what was before belonged to the
/// scene that went, so nothing of it is given back.</summary>
public static class PopUps
{
    private sealed class Hold
    {
        public int Shown;
        public bool Stale;
        public float TimeScale;
        public CursorLockMode LockState;
        public bool CursorVisible;
    }

    private static readonly EngineLocal<Hold?> hold = new();

    /// <summary>True while a pop-up shows; the game's own actions ignore their input then.</summary>
    public static bool Showing => hold.Value is { Shown: > 0 };

    internal static void Opened()
    {
        var h = hold.Value ??= new Hold();
        if (h.Shown++ == 0)
        {
            h.Stale = false;
            h.TimeScale = Time.TimeScale;
            (h.LockState, h.CursorVisible) = (Cursor.lockState, Cursor.visible);
        }
        Time.TimeScale = 0f;
        Cursor.lockState = CursorLockMode.Confined;
        Cursor.visible = true;
    }

    internal static void Closed()
    {
        var h = hold.Value;
        if (h is null || h.Shown == 0 || --h.Shown > 0 || h.Stale) return;
        Time.TimeScale = h.TimeScale;
        (Cursor.lockState, Cursor.visible) = (h.LockState, h.CursorVisible);
    }

    internal static void SceneChanged()
    {
        if (hold.Value is { } h) h.Stale = true;
    }
}
