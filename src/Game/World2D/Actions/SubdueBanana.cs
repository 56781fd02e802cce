using Platform;
using Platform.Audio;

/// <summary>Knocking the banana dog out: the living dog gives way to the subdued one.</summary>
public class SubdueBanana : ActionClass
{
    public AudioClip? sfx_dogwWhine;
    public AudioClip? sfx_hit;

    public override void PerformAction(GameObject parent)
    {
        Interact(parent);
        Pickup(parent);
        Shake(parent);
        Play(sfx_dogwWhine);
        Play(sfx_hit);
        LevelManager_2D.instance.InitializeDeadBanana();
    }
}
