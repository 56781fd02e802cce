using Platform;

/// <summary>Frees the creature and opens the cherry objective.</summary>
public class CherryEvent : AfterEventClass
{
    public override void PlayEvent(GameObject parent)
    {
        var trigger = parent.GetComponent<DialogueController>();
        if (trigger.IsAlive() && trigger.obbo.IsAlive()) trigger.obbo.inCutscene = false;
        LevelManager_2D.instance.CherryObjective();
    }
}
