using Platform.Rendering;

namespace Platform;

/// <summary>Draws a primitive mesh at its object in the 3D world.</summary>
public sealed class MeshRenderer : Behaviour, IColorTarget
{
    public MeshKind mesh = MeshKind.Box;
    public Color color = Color.White;
    /// <summary>Light the surface gives off by itself, added after lighting (eyes, embers, screens).</summary>
    public Color emission = Color.Black;

    public Color Color { get => color; set => color = value; }

    internal void Submit(DrawList list) =>
        list.AddMesh(mesh, Handedness.ToRenderer(Transform.LocalToWorld), color, emission);

    protected internal override void OnEnable() => SceneDrawing.Of(Engine.Current).Meshes.Add(this);
    protected internal override void OnDisable() => SceneDrawing.Of(Engine.Current).Meshes.Remove(this);
}
