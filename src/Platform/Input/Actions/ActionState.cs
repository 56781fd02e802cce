using System.Numerics;

namespace Platform.Input;

/// <summary>Everything an action's evaluation changes, kept together so a follower can take over its leader's
/// state in one copy.</summary>
internal struct ActionState
{
    public Vector2 value;
    public bool valueIsVector;
    public bool pressed;
    public InputActionPhase phase;
    public InputControl? activeControl;
    public long currentUpdate;
    public long lastPerformedUpdate;
    public long lastPressedUpdate;
    public long lastReleasedUpdate;
    public double time;
    public double startTime;

    public static ActionState Initial => new()
    {
        currentUpdate = -1,
        lastPerformedUpdate = -1,
        lastPressedUpdate = -1,
        lastReleasedUpdate = -1,
    };

    /// <summary>Evaluated in <paramref name="update"/> and at rest: nothing actuated, nothing that answers "this frame".
    /// Two actions of one definition at rest in the same update stay alike for as long as they see the same controls.</summary>
    public readonly bool IsAtRestIn(long update) =>
        currentUpdate == update
        && phase == InputActionPhase.Waiting
        && !pressed
        && value == Vector2.Zero
        && !valueIsVector
        && activeControl is null
        && lastPerformedUpdate != update
        && lastPressedUpdate != update
        && lastReleasedUpdate != update;
}
