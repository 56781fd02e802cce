/*
 * Clears inCutscene when a dialogue ends, picking the controller to free from the
 * DialogueController on the parent object, with a scene search as the fallback when that component
 * is absent.
 */
using Platform;

/// <summary>Frees the player at the end of a dialogue: exactly the kind the trigger names, or whichever exists.</summary>
public class CutsceneOff : AfterEventClass
{
    public override void PlayEvent(GameObject parent)
    {
        if (!parent.TryGetComponent<DialogueController>(out var trigger))
        {
            var creature = FindFirstObjectByType<ObboController>();
            if (creature.IsAlive()) creature.inCutscene = false;
            var camper = FindFirstObjectByType<PlayerController>();
            if (camper.IsAlive()) camper.inCutscene = false;
            return;
        }
        // The trigger stores its controller on touch; if that reference is unset or no longer
        // alive, the search stands in.
        if (trigger.barrier == DialogueController.BarrierType.player)
        {
            var camper = trigger.player.IsAlive() ? trigger.player : FindFirstObjectByType<PlayerController>();
            if (camper.IsAlive()) camper.inCutscene = false;
        }
        else
        {
            var creature = trigger.obbo.IsAlive() ? trigger.obbo : FindFirstObjectByType<ObboController>();
            if (creature.IsAlive()) creature.inCutscene = false;
        }
    }
}
