/*
 * Triggers the eating animations, effect and sound, and lowers the level's cherryCount, which
 * LevelManager_2D polls in Update to start the sequence that follows the cherry objective.
 */
using Platform;
using Platform.Audio;

/// <summary>Eating a cherry: one fewer for the cherry objective.</summary>
public class PickBerriesAction : ActionClass
{
    public GameObject? vfx_EatCherry;
    public AudioClip? sfx_eat;

    public override void PerformAction(GameObject parent)
    {
        Interact(parent);
        Pickup(parent);
        Spawn(vfx_EatCherry, Interactable(parent).At(0f, 0f), System.Numerics.Quaternion.Identity);
        LevelManager_2D.instance.cherryCount--;
        Play(sfx_eat);
    }
}
