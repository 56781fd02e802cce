using Platform.Rendering;

namespace Platform;

/// <summary>
/// Draws the opaque meshes under its object (its own included) merged into one chunk per square cell of the
/// ground and mesh kind, each chunk culled as a whole. The renderers stay, for finds and colliders, but no
/// longer draw one by one. It takes the meshes as they stand when it starts: after every Awake of its scene and,
/// running late, after the other Starts of its scene, so a generator's trees are in. Later moves and colour
/// changes do not show until <see cref="Rebuild"/>. A renderer switched off leaves the batch for good, so a
/// felled tree disappears. Blended and double-sided meshes draw on their own.
/// </summary>
[ExecutionOrder(1000)]
public sealed class StaticMeshBatch : Behaviour, IFieldLimits
{
    private const float DefaultCellSize = 8f;

    /// <summary>Side in metres of the square groups (in x and z) whose meshes merge into one chunk.</summary>
    public float cellSize = DefaultCellSize;

    private readonly List<Group> groups = new();

    public void CheckLimits(FieldLimits limits) => limits.InRange("cellSize", cellSize, 0.25f, 10_000f);
    private bool registered;
    private bool announced;

    /// <summary>Lets go of every mesh and takes in again those under the object as they stand now.</summary>
    public void Rebuild()
    {
        Release();
        if (IsActiveAndEnabled)
        {
            Build();
        }
    }

    protected internal override void Start() => Rebuild();

    protected internal override void OnEnable()
    {
        // Before its first frame the meshes may still be on their way; Start takes them in.
        if (started)
        {
            Rebuild();
        }
    }

    protected internal override void OnDisable() => Release();

    internal void Leave(MeshRenderer renderer)
    {
        var group = groups[renderer.batchGroup];
        var index = group.Members.IndexOf(renderer);
        renderer.batch = null;
        if (index < 0)
        {
            return;
        }

        // The chunk fills the gap with its last draw; the member list does the same to stay in step.
        group.Members[index] = group.Members[^1];
        group.Members.RemoveAt(group.Members.Count - 1);
        group.Chunk.RemoveAt(index);
    }

    internal void Submit(DrawList list, in ViewCulling culling)
    {
        foreach (var group in groups)
        {
            var chunk = group.Chunk;
            if (!announced)
            {
                list.AddChunkToPrepare(chunk);
            }

            if (chunk.Draws.Length > 0 && culling.Sees(chunk.Min, chunk.Max, out _))
            {
                list.AddChunk(chunk);
            }
        }

        announced = true;
    }

    private void Build()
    {
        var size = cellSize;
        if (!(size > 0f))
        {
            Log.Error($"StaticMeshBatch on '{GameObject.Path}': cellSize must be above 0, not {cellSize}; using {DefaultCellSize}.");
            size = DefaultCellSize;
        }

        var groupOf = new Dictionary<(int, int, MeshKind), int>();
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>())
        {
            // Another batch (one further down, say) may own it already.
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
            if (!groupOf.TryGetValue(key, out var index))
            {
                index = groups.Count;
                groupOf.Add(key, index);
                groups.Add(new Group());
            }

            groups[index].Members.Add(renderer);
            groups[index].Chunk.Add(draw);
            renderer.batch = this;
            renderer.batchGroup = index;
        }

        SceneDrawing.Of(Engine.Current).Batches.Add(this);
        registered = true;
        announced = false;
    }

    private void Release()
    {
        foreach (var group in groups)
        {
            foreach (var renderer in group.Members)
            {
                renderer.batch = null;
            }

            group.Chunk.Release();
        }

        groups.Clear();
        if (registered)
        {
            SceneDrawing.Of(Engine.Current).Batches.Remove(this);
            registered = false;
        }
    }

    private sealed class Group
    {
        public readonly MeshChunk Chunk = new();
        public readonly List<MeshRenderer> Members = new();
    }
}
