using Platform;
using Platform.Input;

/// <summary>The desktop's Escape goes to one taker a press: the first component to take it this frame (the book, a
/// store page, the credits) has it, and what is left pauses (<see cref="DesktopEscape"/>).</summary>
public static class EscapeKey
{
    private static readonly EngineLocal<int> takenAtFrame = new(-1);

    /// <summary>True once a frame, to the first caller, when Escape went down this frame.</summary>
    public static bool Take()
    {
        var engine = Engine.Current;
        int frame = engine.Time.FrameCount;
        if (!engine.Input.Keyboard[Key.Escape].wasPressedThisFrame || takenAtFrame.Value == frame) return false;
        takenAtFrame.Value = frame;
        return true;
    }
}
