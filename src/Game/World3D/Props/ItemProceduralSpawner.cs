using Platform;

/// <summary>Places each item on a different one of the spawn points, chosen at random when the scene starts.</summary>
public class ItemProceduralSpawner : Behaviour
{
    [SerializeField] private Transform[] spawnPoints = [];
    [SerializeField] private GameObject[] items = [];
    public List<Transform> possibleSpawns = new();

    protected override void Start()
    {
        possibleSpawns.AddRange(spawnPoints);
        SpawnItems();
    }

    public void SpawnItems()
    {
        foreach (var item in items)
        {
            // With fewer points than items the rest stay where the scene put them.
            if (possibleSpawns.Count == 0) return;
            int index = Rand.Range(0, possibleSpawns.Count);
            item.Transform.Position = possibleSpawns[index].Position;
            possibleSpawns.RemoveAt(index);
        }
    }
}
