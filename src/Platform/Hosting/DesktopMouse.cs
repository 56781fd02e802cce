using System.Numerics;
using Platform.Input;

namespace Platform;

/// <summary>What a desktop backend read of its mouse this frame: the window position, the motion since the last read,
/// the three buttons and the wheel.</summary>
public readonly record struct MouseReading(Vector2 Position, Vector2 Motion, bool Left, bool Right, bool Middle, Vector2 Wheel = default);

/// <summary>Turns a desktop mouse into the engine's devices. The free pointer points: it moves the mouse position and,
/// with the left button, is touch 0 for the on-screen controls and the UI; it does not look around. The captured pointer
/// looks: its motion is the mouse delta, and it is no finger. A press that brings the window back into focus belongs to
/// the desktop, not the game.</summary>
public sealed class DesktopMouse
{
    /// <summary>A newly captured pointer is warped to the window centre, and the window may report that jump as
    /// motion in the reads that follow; those are not the player's.</summary>
    private const int SettleReads = 2;

    /// <summary>A press this soon after the focus comes back is the click that brought it back (the focus and the
    /// press may arrive in either order).</summary>
    private const int RefocusReads = 6;

    private int settleReadsLeft;
    private int refocusReadsLeft;
    private bool swallowing;
    private bool touching;
    private Vector2 pointedAt;

    public void Read(InputDevices devices, PointerCapture capture, in MouseReading reading)
    {
        var mouse = devices.Mouse;
        if (capture.RegainedFocusThisFrame) refocusReadsLeft = RefocusReads;
        bool anyDown = reading.Left || reading.Right || reading.Middle;
        if (!anyDown)
        {
            // One click is the desktop's; the next is the player's however soon it comes.
            if (swallowing) refocusReadsLeft = 0;
            swallowing = false;
        }
        else if (refocusReadsLeft > 0)
        {
            swallowing = true;
        }
        if (refocusReadsLeft > 0) refocusReadsLeft--;

        if (capture.BeganThisFrame) settleReadsLeft = SettleReads;
        if (capture.IsCaptured)
        {
            if (settleReadsLeft > 0) settleReadsLeft--;
            else mouse.AddDelta(reading.Motion);
        }
        else
        {
            pointedAt = reading.Position;
            mouse.WarpMouse(pointedAt);
        }

        bool left = reading.Left && !swallowing;
        mouse.SetButton(MouseButton.Left, left);
        mouse.SetButton(MouseButton.Right, reading.Right && !swallowing);
        mouse.SetButton(MouseButton.Middle, reading.Middle && !swallowing);
        if (reading.Wheel != Vector2.Zero) mouse.AddScroll(reading.Wheel);

        bool finger = left && !capture.IsCaptured;
        if (finger) devices.Touchscreen.SetTouch(0, pointedAt, touching ? TouchPhase.Moved : TouchPhase.Began);
        else if (touching) devices.Touchscreen.SetTouch(0, pointedAt, capture.IsCaptured ? TouchPhase.Canceled : TouchPhase.Ended);
        touching = finger;
    }
}
