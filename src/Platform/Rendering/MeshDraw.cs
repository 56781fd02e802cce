using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// One primitive in the 3D world. Emission RGB is added after lighting (alpha unused);
/// an albedo alpha below 1 draws the mesh blended, after the opaque ones.
/// TextureId 0 means untextured. LowDetail draws a round mesh with its fewer sides wherever it stands.
/// </summary>
public readonly record struct MeshDraw(MeshKind Mesh, Matrix4x4 World, Color Albedo, Color Emission, int TextureId = 0, bool LowDetail = false)
{
    /// <summary>Drawn see-through, sorted back to front after every opaque thing.</summary>
    public bool IsBlended => Albedo.A < 0.999f;
}
