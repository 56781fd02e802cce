using Platform.Rendering;

namespace Platform;

/// <summary>Draws a primitive mesh at its object in the 3D world.</summary>
public sealed class MeshRenderer : Behaviour, IColorTarget
{
    public MeshKind mesh = MeshKind.Box;
    public Color color = Color.White;
    /// <summary>Light the surface gives off by itself, added after lighting (eyes, embers, screens).</summary>
    public Color emission = Color.Black;
    /// <summary>Drawn after the world over a cleared depth, so a first-person hand never sinks into a wall it touches.</summary>
    public bool overWorld;
    /// <summary>Always drawn with the round meshes' fewer sides: for plentiful low things whose outline no one studies.</summary>
    public bool lowDetail;

    /// <summary>The batch that draws this mesh in its stead; null while it draws itself.</summary>
    internal StaticMeshBatch? batch;
    internal int batchGroup;

    public Color Color { get => color; set => color = value; }

    internal MeshDraw ToDraw() => new(mesh, Handedness.ToRenderer(Transform.LocalToWorld), color, emission, LowDetail: lowDetail);

    internal void Submit(DrawList list)
    {
        if (overWorld) list.AddOverWorldMesh(ToDraw());
        else list.AddMesh(ToDraw());
    }

    protected internal override void OnEnable() => SceneDrawing.Of(Engine.Current).Meshes.Add(this);

    protected internal override void OnDisable()
    {
        SceneDrawing.Of(Engine.Current).Meshes.Remove(this);
        if (batch.IsAlive()) batch.Leave(this);
    }
}
