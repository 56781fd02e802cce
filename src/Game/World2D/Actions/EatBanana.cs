using Platform;
using Platform.Audio;

/// <summary>Eating the subdued banana dog, which starts the level's aftermath sequence.</summary>
public class EatBanana : ActionClass
{
    public GameObject? vfx_Eat;
    public AudioClip? sfx_eat;

    public override void PerformAction(GameObject parent)
    {
        Interact(parent);
        Pickup(parent);
        Spawn(vfx_Eat, Interactable(parent).At(0f, 0f), LyingFlat);
        var level = LevelManager_2D.instance;
        level.StartRoutine(level.AftermathBanana());
        Play(sfx_eat);
    }
}
