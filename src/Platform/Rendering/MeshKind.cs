namespace Platform.Rendering;

/// <summary>
/// Built-in primitive meshes, all centred on the origin before the world matrix applies:
/// Box 1x1x1; Sphere diameter 1; Cylinder and Capsule diameter 1, height 2 along Y;
/// Cone base diameter 1, height 1 along Y (apex up); Plane 10x10 in XZ facing +Y;
/// Quad 1x1 in XY facing +Z. Plane and Quad are drawn double-sided.
/// </summary>
public enum MeshKind
{
    Box,
    Sphere,
    Cylinder,
    Cone,
    Plane,
    Capsule,
    Quad,
}

public static class MeshKinds
{
    /// <summary>Flat shapes are seen from both sides; solids show only their outside.</summary>
    public static bool IsDoubleSided(MeshKind kind) => kind is MeshKind.Plane or MeshKind.Quad;
}
