namespace Platform;

/// <summary>The desktop pointer's capture, for looking around: hidden, held in the window and reporting only motion.
/// The game asks for it every frame; the backend grants it at the start of a frame while its window has focus, and
/// lets go of it as soon as either is gone. While captured the mouse is no finger, so it neither hovers nor presses
/// the UI. Headless there is no pointer, but the state is kept the same way so tests can watch it.</summary>
public sealed class PointerCapture
{
    /// <summary>What the game wants; read by the backend at the start of the next frame.</summary>
    public bool Requested { get; set; }

    /// <summary>Captured for this frame: requested, and the window has focus.</summary>
    public bool IsCaptured { get; private set; }

    public bool HasFocus { get; private set; } = true;

    /// <summary>Capture began at this frame's start: the backend hides the pointer and warps it to the window centre.</summary>
    public bool BeganThisFrame { get; private set; }

    /// <summary>Capture ended at this frame's start: the pointer is back and free.</summary>
    public bool EndedThisFrame { get; private set; }

    /// <summary>The window got its focus back at this frame's start.</summary>
    public bool RegainedFocusThisFrame { get; private set; }

    /// <summary>The window lost its focus at this frame's start; never at the first frame, since a window that opens
    /// without focus (a bare X server) has lost nothing.</summary>
    public bool LostFocusThisFrame { get; private set; }

    private bool begun;

    /// <summary>Called by the backend once at the start of every frame, before it reads the devices.</summary>
    public void BeginFrame(bool hasFocus)
    {
        RegainedFocusThisFrame = hasFocus && !HasFocus;
        LostFocusThisFrame = begun && !hasFocus && HasFocus;
        begun = true;
        HasFocus = hasFocus;
        bool captured = Requested && hasFocus;
        BeganThisFrame = captured && !IsCaptured;
        EndedThisFrame = !captured && IsCaptured;
        IsCaptured = captured;
    }
}
