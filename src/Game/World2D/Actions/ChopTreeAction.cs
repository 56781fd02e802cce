using Platform;
using Platform.Audio;

/// <summary>A tree felled over several blows: each blow chips it, the last one brings it down.</summary>
public class ChopTreeAction : ActionClass
{
    public GameObject? vfx_ChopTree;
    public AudioClip? sfx_chopTree;
    public AudioClip? sfx_treeDrop;

    public override void PerformAction(GameObject parent)
    {
        Interact(parent);
        Play(sfx_treeDrop);
    }

    public override void PerformingAction(GameObject parent)
    {
        Spawn(vfx_ChopTree, Interactable(parent).At(-0.5f, 1f), LyingFlat);
        Pickup(parent);
        Shake(parent);
        Play(sfx_chopTree);
    }
}
