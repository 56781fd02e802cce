using Platform;

/// <summary>Turns a speaker into something to act on: no more talk, its interactable comes alive, and a creature
/// still standing there is told anew that it entered, so it gets the interactable's prompt without moving.</summary>
public class NPC_To_Interact : AfterEventClass
{
    public override void PlayEvent(GameObject parent)
    {
        var speaker = Required<NPC_DialogueController>(parent);
        speaker.available = false;
        Required<InteractBehaviour>(parent).interactDone = false;
        var area = Required<BoxCollider2D>(parent);
        area.Enabled = false;
        area.Enabled = true;
        if (speaker.obbo.IsAlive()) speaker.obbo.inCutscene = false;
    }

    private static T Required<T>(GameObject parent) where T : Component =>
        parent.GetComponent<T>() ?? throw new InvalidOperationException($"NPC_To_Interact played on '{parent.Path}', which has no {typeof(T).Name}.");
}
