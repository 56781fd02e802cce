using Platform;

/// <summary>Frees the camper recorded by the prop that started the dialogue.</summary>
public class FindFriendEvent : AfterEventClass
{
    public override void PlayEvent(GameObject parent)
    {
        var prop = parent.GetComponent<InputInteractBehaviour>()
            ?? throw new InvalidOperationException($"FindFriendEvent played on '{parent.Path}', which has no InputInteractBehaviour.");
        if (prop.player.IsAlive()) prop.player.inCutscene = false;
    }
}
