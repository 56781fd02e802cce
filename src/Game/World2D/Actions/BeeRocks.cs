using Platform;
using Platform.Audio;

/// <summary>Rocks with bees: poking them only stirs the bees up.</summary>
public class BeeRocks : ActionClass
{
    public AudioClip? sfx_bee;

    public override void PerformAction(GameObject parent)
    {
        Interact(parent);
        Pickup(parent);
        Play(sfx_bee);
    }
}
