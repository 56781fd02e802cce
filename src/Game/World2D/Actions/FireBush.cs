using Platform;
using Platform.Audio;

/// <summary>A burning bush that flares when touched.</summary>
public class FireBush : ActionClass
{
    public AudioClip? sfx_fire;

    public override void PerformAction(GameObject parent)
    {
        Interact(parent);
        Pickup(parent);
        Play(sfx_fire);
    }
}
