using Platform;
using Platform.Audio;

/// <summary>Plays a sound when the camper bumps into this object, then rests for a cooldown.</summary>
public class SoundOnCollision : Behaviour
{
    [SerializeField] private AudioClip? sound;
    [SerializeField] private float cooldown;
    private float cooldownTimer;
    private bool onCooldown;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (onCooldown || !collision.GameObject.CompareTag("Player")) return;
        SoundManager.instance.PlaySound(sound);
        onCooldown = true;
        cooldownTimer = cooldown;
    }

    protected override void Update()
    {
        if (!onCooldown) return;
        cooldownTimer -= Time.DeltaTime;
        if (cooldownTimer <= 0f) onCooldown = false;
    }
}
