namespace Platform.Input;

/// <summary>Performed when a press is let go within the duration; canceled once held longer.</summary>
internal sealed class TapInteraction(float pressPoint, float duration) : InputInteraction(pressPoint)
{
    public const float DefaultDuration = 0.2f;

    private bool waitingForRelease;

    public override void Process(InputAction action, float magnitude)
    {
        if (action.phase == InputActionPhase.Waiting)
        {
            if (waitingForRelease)
            {
                waitingForRelease = magnitude >= releasePoint;
            }
            else if (magnitude >= pressPoint)
            {
                action.Start();
            }
            return;
        }
        var held = action.time - action.startTime;
        if (magnitude < releasePoint)
        {
            if (held <= duration)
            {
                action.Perform(InputActionPhase.Waiting);
            }
            else
            {
                action.Cancel();
            }
        }
        else if (held > duration)
        {
            // Too long for a tap; a new tap needs a new press.
            waitingForRelease = true;
            action.Cancel();
        }
    }

    public override void Reset() => waitingForRelease = false;
}
