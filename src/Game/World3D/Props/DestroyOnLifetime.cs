using Platform;

/// <summary>Removes its object a set time after it starts (spawned ambient sounds, effects).</summary>
public class DestroyOnLifetime : Behaviour
{
    [SerializeField] private float lifetime;

    protected override void Start() => Destroy(GameObject, lifetime);
}
