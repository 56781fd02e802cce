using Platform;

/// <summary>Holds the after-event of the dialogue its object starts and plays it on this object.</summary>
public class AfterEventController : Behaviour
{
    public AfterEventClass? afterEvent;

    public void PlayAfterEvent()
    {
        if (afterEvent.IsAlive()) afterEvent.PlayEvent(GameObject);
    }
}
