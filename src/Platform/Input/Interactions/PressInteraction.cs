/*
 * Turns threshold crossings into action calls, with a flag so that each press and each release
 * acts once.
 */
namespace Platform.Input;

internal sealed class PressInteraction(float pressPoint, PressInteraction.Behavior behavior) : InputInteraction(pressPoint)
{
    /// <summary>
    /// PressOnly must stay 0, the value CreateFirstKnown passes as the default.
    /// </summary>
    public enum Behavior
    {
        /// <summary>Performed on press, canceled on release.</summary>
        PressOnly,

        /// <summary>Started on press, performed on release.</summary>
        ReleaseOnly,

        /// <summary>Performed on press and again on release.</summary>
        PressAndRelease,
    }

    private bool pressed;

    public override void Process(InputAction action, float magnitude)
    {
        if (!pressed)
        {
            if (magnitude < pressPoint)
            {
                return;
            }
            // Set before calling the action, so a Reset during those calls is not overwritten.
            pressed = true;
            if (action.Start() && behavior != Behavior.ReleaseOnly)
            {
                // PressAndRelease goes back to Started, which leaves the release to perform once
                // more and end in Waiting.
                action.Perform(behavior == Behavior.PressOnly ? InputActionPhase.Performed : InputActionPhase.Started);
            }
        }
        else if (magnitude < releasePoint)
        {
            pressed = false;
            if (behavior == Behavior.PressOnly)
            {
                action.Cancel();
            }
            else
            {
                action.Perform(InputActionPhase.Waiting);
            }
        }
    }

    public override void Reset() => pressed = false;
}
