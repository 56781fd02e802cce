/*
 * Keeps each finger as a run of five Vector2 slots, with one more run for the primary finger.
 * SetTouch writes reports into the live state as they arrive; Latch, called from
 * InputSystem.Update, settles start times and taps, moves the live phases on and copies the
 * primary finger. touchCount, GetTouch and primaryTouch read what the last Latch left, so a report
 * shows only after the next one. beganSinceUpdate carries a touch-down from SetTouch to Latch.
 */
using System.Numerics;

namespace Platform.Input;

/// <summary>
/// A touch screen with a fixed number of finger slots ("touch0".."touch9", each with "position", "delta", "press", "tap")
/// and "primaryTouch", the lowest-numbered finger down. Phases move on by themselves: a finger that began or moved
/// is stationary at the next update unless moved again, and an ended or canceled one is gone after one update.
/// </summary>
public sealed class Touchscreen : InputDevice
{
    public const int MaxTouches = 10;

    /// <summary>A finger lifted within this many seconds of touching down is a tap.</summary>
    public const double TapTime = 0.2;

    private const int PositionOffset = 0;
    private const int DeltaOffset = 1;
    private const int PressOffset = 2;
    private const int TapOffset = 3;
    private const int PhaseOffset = 4;
    private const int Stride = 5;
    /// <summary>
    /// Finger 3 has its press in slot 3 * 5 + 2 = 17; the primary run takes slots 50 to 54, which
    /// makes 55 in all.
    /// </summary>
    private const int PrimarySlot = MaxTouches * Stride;

    private readonly ButtonControl[] pressControls = new ButtonControl[MaxTouches];
    private readonly bool[] beganSinceUpdate = new bool[MaxTouches];
    /// <summary>
    /// Holds the time of the update that latched the touch-down, not of the SetTouch call.
    /// </summary>
    private readonly double[] startTimes = new double[MaxTouches];
    /// <summary>
    /// Keeps its last value while no finger is down, so primaryTouch then still describes the
    /// finger that was primary last.
    /// </summary>
    private int primaryIndex;

    public Touchscreen(bool isVirtual = false, string? name = null)
        : base("Touchscreen", baseLayout: "Pointer", PrimarySlot + Stride, isVirtual, name)
    {
        for (var index = 0; index < MaxTouches; index++)
        {
            pressControls[index] = AddTouchControls("touch" + index, index * Stride, accumulatesDelta: true);
        }
        // Does not accumulate, because Latch copies in a delta already summed for its finger.
        AddTouchControls("primaryTouch", PrimarySlot, accumulatesDelta: false);
        // Pointer bindings ("<Pointer>/position") read the primary finger under these names.
        AddVector2("position", PrimarySlot + PositionOffset, isReadOnly: true, usages: ["Point"]);
        AddVector2("delta", PrimarySlot + DeltaOffset, isReadOnly: true, usages: ["Secondary2DMotion"]);
        Add(new ButtonControl(this, "press", PrimarySlot + PressOffset, isReadOnly: true));
    }

    /// <summary>Fingers down (or just lifted) at the last update.</summary>
    public int touchCount
    {
        get
        {
            var count = 0;
            for (var index = 0; index < MaxTouches; index++)
            {
                if (PhaseAt(currentState, index * Stride) != TouchPhase.None)
                {
                    count++;
                }
            }
            return count;
        }
    }

    public TouchState primaryTouch => GetTouch(primaryIndex);

    public TouchState GetTouch(int index)
    {
        CheckIndex(index);
        var slot = index * Stride;
        return new TouchState(
            index,
            currentState[slot + PositionOffset],
            currentState[slot + DeltaOffset],
            PhaseAt(currentState, slot),
            startTimes[index],
            currentState[slot + TapOffset].X >= 0.5f);
    }

    /// <summary>Reports a finger. Moving or holding a finger that is not down begins it.</summary>
    public void SetTouch(int index, Vector2 position, TouchPhase phase)
    {
        CheckIndex(index);
        var slot = index * Stride;
        // Read from the live state, so several reports between two updates build on each other.
        var wasDown = PhaseAt(liveState, slot) is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
        if (phase is TouchPhase.Ended or TouchPhase.Canceled && !wasDown)
        {
            return;
        }
        if (phase is TouchPhase.Moved or TouchPhase.Stationary && (!wasDown || beganSinceUpdate[index]))
        {
            // Keep "began" visible for one update even if the finger also moved before it.
            phase = TouchPhase.Began;
        }
        // The first touch-down since an update starts the delta at zero, so the jump from the
        // slot's previous position does not count as movement.
        if (phase == TouchPhase.Began && !beganSinceUpdate[index])
        {
            beganSinceUpdate[index] = true;
            liveState[slot + DeltaOffset] = Vector2.Zero;
        }
        else if (phase != TouchPhase.None)
        {
            // After a touch-down at x = 10, reports at 14 and 20 in the same frame add 4 and 6, a
            // delta of 10.
            liveState[slot + DeltaOffset] += position - liveState[slot + PositionOffset];
        }
        if (phase != TouchPhase.None)
        {
            liveState[slot + PositionOffset] = position;
        }
        var down = phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
        liveState[slot + PressOffset] = new Vector2(down ? 1f : 0f, 0f);
        liveState[slot + PhaseOffset] = new Vector2((float)phase, 0f);
    }

    internal override void Latch(double time)
    {
        base.Latch(time);
        var firstDown = -1;
        for (var index = 0; index < MaxTouches; index++)
        {
            var slot = index * Stride;
            // Must come before the tap test: a finger put down and lifted between two updates gets
            // the same start and end time, and 0 <= TapTime makes it a tap.
            if (beganSinceUpdate[index])
            {
                startTimes[index] = time;
                beganSinceUpdate[index] = false;
            }
            var phase = PhaseAt(currentState, slot);
            // Down at 10.0 and lifted at 10.15 is a tap, lifted at 10.3 is not; a canceled touch
            // never is.
            var isTap = phase == TouchPhase.Ended && time - startTimes[index] <= TapTime;
            currentState[slot + TapOffset] = new Vector2(isTap ? 1f : 0f, 0f);
            // A finger just lifted still counts here, so the primary touch can show its Ended
            // phase.
            if (firstDown < 0 && phase != TouchPhase.None)
            {
                firstDown = index;
            }
            // Only the live phase moves on; the latched one keeps the reported phase for this
            // update.
            liveState[slot + PhaseOffset] = new Vector2((float)NextPhase(PhaseAt(liveState, slot)), 0f);
        }
        if (firstDown >= 0)
        {
            primaryIndex = firstDown;
        }
        // Runs after the loop so that the tap value computed there is copied too.
        Array.Copy(currentState, primaryIndex * Stride, currentState, PrimarySlot, Stride);
    }

    /// <summary>
    /// Lets InputSystem count any finger as pointer button 0.
    /// </summary>
    internal ButtonControl TouchPress(int index) => pressControls[index];

    private ButtonControl AddTouchControls(string prefix, int slot, bool accumulatesDelta)
    {
        AddVector2(prefix + "/position", slot + PositionOffset, isReadOnly: true);
        AddVector2(prefix + "/delta", slot + DeltaOffset, accumulates: accumulatesDelta, isReadOnly: true);
        Add(new ButtonControl(this, prefix + "/tap", slot + TapOffset, isReadOnly: true));
        return Add(new ButtonControl(this, prefix + "/press", slot + PressOffset, isReadOnly: true));
    }

    private static TouchPhase NextPhase(TouchPhase phase) => phase switch
    {
        TouchPhase.Began or TouchPhase.Moved => TouchPhase.Stationary,
        TouchPhase.Ended or TouchPhase.Canceled => TouchPhase.None,
        _ => phase,
    };

    /// <summary>
    /// Phases are kept as whole floats in X, so the cast gives back the value SetTouch or Latch
    /// stored.
    /// </summary>
    private static TouchPhase PhaseAt(Vector2[] state, int slot) => (TouchPhase)(int)state[slot + PhaseOffset].X;

    private static void CheckIndex(int index)
    {
        // The cast turns -1 into 4294967295, so one comparison rejects negative indexes too.
        if ((uint)index >= MaxTouches)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"A touch index runs from 0 to {MaxTouches - 1}.");
        }
    }
}
