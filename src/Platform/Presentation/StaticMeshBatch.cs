using Platform.Rendering;

namespace Platform;

/// <summary>
/// Draws the opaque meshes under its object (its own included) merged into one chunk per square cell of the
/// ground, each chunk culled as a whole. The renderers stay, for finds and colliders, but no longer draw one by
/// one. It takes the meshes as they stand when it starts, after every Awake of its scene (a generator's trees
/// included); later moves and colour changes do not show until <see cref="Rebuild"/>. A renderer switched off
/// leaves the batch for good, so a felled tree disappears. Blended and double-sided meshes draw on their own.
/// </summary>
[ExecutionOrder(1000)]
public sealed class StaticMeshBatch : Behaviour
{
    private const float DefaultCellSize = 8f;

    /// <summary>Side in metres of the square cells (in x and z) whose meshes merge into one chunk.</summary>
    public float cellSize = DefaultCellSize;

    private readonly List<Cell> cells = new();
    private bool registered;

    /// <summary>One chunk per cell that holds a mesh; none before the batch starts.</summary>
    public int ChunkCount => cells.Count;

    public MeshChunk ChunkAt(int index) => cells[index].Chunk;

    /// <summary>Lets go of every mesh and takes in again those under the object as they stand now.</summary>
    public void Rebuild()
    {
        Release();
        if (IsActiveAndEnabled)
        {
            Build();
        }
    }

    protected internal override void Start() => Build();

    protected internal override void OnEnable()
    {
        // Before its first frame the meshes may still be on their way; Start takes them in.
        if (started)
        {
            Build();
        }
    }

    protected internal override void OnDisable() => Release();

    internal void Leave(MeshRenderer renderer)
    {
        var cell = cells[renderer.batchCell];
        var index = cell.Members.IndexOf(renderer);
        renderer.batch = null;
        if (index < 0)
        {
            return;
        }

        // The chunk fills the gap with its last draw; the member list does the same to stay in step.
        cell.Members[index] = cell.Members[^1];
        cell.Members.RemoveAt(cell.Members.Count - 1);
        cell.Chunk.RemoveAt(index);
    }

    internal void Submit(DrawList list, in ViewCulling culling)
    {
        foreach (var cell in cells)
        {
            var chunk = cell.Chunk;
            if (chunk.Draws.Length > 0 && culling.Sees(chunk.Min, chunk.Max, out _))
            {
                list.AddChunk(chunk);
            }
        }
    }

    private void Build()
    {
        var size = cellSize;
        if (!(size > 0f))
        {
            Log.Error($"StaticMeshBatch on '{GameObject.Path}': cellSize must be above 0, not {cellSize}; using {DefaultCellSize}.");
            size = DefaultCellSize;
        }

        var cellOf = new Dictionary<(int, int, MeshKind), int>();
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>())
        {
            // A batch further down the hierarchy may have taken it already.
            if (!renderer.IsActiveAndEnabled || renderer.batch.IsAlive())
            {
                continue;
            }

            var draw = renderer.ToDraw();
            if (draw.IsBlended || MeshKinds.IsDoubleSided(draw.Mesh))
            {
                continue;
            }

            var at = draw.World.Translation;
            var key = ((int)MathF.Floor(at.X / size), (int)MathF.Floor(at.Z / size), draw.Mesh);
            if (!cellOf.TryGetValue(key, out var index))
            {
                index = cells.Count;
                cellOf.Add(key, index);
                cells.Add(new Cell());
            }

            cells[index].Members.Add(renderer);
            cells[index].Chunk.Add(draw);
            renderer.batch = this;
            renderer.batchCell = index;
        }

        SceneDrawing.Of(Engine.Current).Batches.Add(this);
        registered = true;
    }

    private void Release()
    {
        foreach (var cell in cells)
        {
            foreach (var renderer in cell.Members)
            {
                renderer.batch = null;
            }

            cell.Chunk.Release();
        }

        cells.Clear();
        if (registered)
        {
            SceneDrawing.Of(Engine.Current).Batches.Remove(this);
            registered = false;
        }
    }

    private sealed class Cell
    {
        public readonly MeshChunk Chunk = new();
        public readonly List<MeshRenderer> Members = new();
    }
}
