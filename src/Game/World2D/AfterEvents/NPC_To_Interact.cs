using Platform;

/// <summary>Turns a speaker into something to act on: no more talk, its interactable comes alive, and a creature
/// still standing there is told anew that it entered, so it gets the interactable's prompt without moving.</summary>
public class NPC_To_Interact : AfterEventClass
{
    public override void PlayEvent(GameObject parent)
    {
        var speaker = parent.GetComponent<NPC_DialogueController>()!;
        speaker.available = false;
        parent.GetComponent<InteractBehaviour>()!.interactDone = false;
        var area = parent.GetComponent<BoxCollider2D>()!;
        area.Enabled = false;
        area.Enabled = true;
        if (speaker.obbo.IsAlive()) speaker.obbo.inCutscene = false;
    }
}
