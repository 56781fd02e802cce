using Platform;

/// <summary>A volume that, when the camper walks in, becomes the stalker's roam area (its own position and scale are
/// the rectangle) and sends the stalker there shortly after.</summary>
public class SpawnAreaTrigger : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        LevelManager_3D.instance.roamArea = GameObject;
        Invoke(nameof(SpawnInNewArea), 0.3f);
    }

    public void SpawnInNewArea() => ObboBehaviour.instance.SpawnRandomSpot();
}
