using Platform;
using Platform.Audio;

/// <summary>Eating a fruit friend. The asset is shared, so after the first friend every friend prompts with the new text.</summary>
public class EatFruitAction : ActionClass
{
    public string fruitText = "";
    public GameObject? vfx_EatHead;
    public AudioClip? sfx_eat;

    public override void PerformAction(GameObject parent)
    {
        performText = fruitText;
        Interact(parent);
        Pickup(parent);
        Spawn(vfx_EatHead, Interactable(parent).At(0f, 1f), LyingFlat);
        LevelManager_2D.instance.fruitCount--;
        Play(sfx_eat);
    }
}
