using System.Numerics;
using Platform;
using Platform.Audio;

/// <summary>What an interactable does, as a data asset shared by every interactable that names it.</summary>
public class ActionClass : DataAsset
{
    public int keyIndex;
    public string promptText = "";
    public string performText = "";

    /// <summary>The interaction completes.</summary>
    public virtual void PerformAction(GameObject parent) { }

    /// <summary>The key was pressed while the condition is not met.</summary>
    public virtual void PromptAction(GameObject parent) { }

    /// <summary>One successful press, the last one included.</summary>
    public virtual void PerformingAction(GameObject parent) { }

    protected static readonly Quaternion LyingFlat = EulerAngles.ToQuaternion(-90f, 0f, 0f);

    protected static InteractBehaviour Interactable(GameObject parent) => parent.GetComponent<InteractBehaviour>()!;

    /// <summary>Fires "interact" on the interactable's own animation.</summary>
    protected static void Interact(GameObject parent)
    {
        var animator = Interactable(parent).animator;
        if (animator.IsAlive()) animator.SetTrigger("interact");
    }

    /// <summary>Fires "pickup" on the creature's animation.</summary>
    protected static void Pickup(GameObject parent)
    {
        var obbo = Interactable(parent).obbo;
        if (obbo.IsAlive() && obbo.animator.IsAlive()) obbo.animator.SetTrigger("pickup");
    }

    protected static void Shake(GameObject parent)
    {
        var obbo = Interactable(parent).obbo;
        if (obbo.IsAlive()) obbo.CameraShake();
    }

    protected static void Play(AudioClip? clip) => SoundManager.instance.PlaySound(clip);

    protected static void Spawn(GameObject? effect, Vector3 position, Quaternion rotation)
    {
        if (effect.IsAlive()) Instantiate(effect, position, rotation);
    }
}
