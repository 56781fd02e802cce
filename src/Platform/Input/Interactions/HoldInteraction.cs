/*
 * Drives an action by its own phase and start time, taking at most one step per update and keeping
 * no state of its own.
 */
namespace Platform.Input;

/// <summary>Started on press, performed once held for the duration, canceled on release.</summary>
internal sealed class HoldInteraction(float pressPoint, float duration) : InputInteraction(pressPoint)
{
    public const float DefaultDuration = 0.4f;

    public override void Process(InputAction action, float magnitude)
    {
        switch (action.phase)
        {
            case InputActionPhase.Waiting when magnitude >= pressPoint:
                action.Start();
                break;
            // Tested before the duration, so a release seen in the update that completes the hold
            // cancels it.
            case InputActionPhase.Started when magnitude < releasePoint:
            case InputActionPhase.Performed when magnitude < releasePoint:
                action.Cancel();
                break;
            case InputActionPhase.Started when action.time - action.startTime >= duration:
                action.Perform(InputActionPhase.Performed);
                break;
        }
    }

    /// <summary>
    /// Nothing to forget: the progress of a hold lives in the action.
    /// </summary>
    public override void Reset()
    {
    }
}
