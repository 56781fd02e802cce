using System.Numerics;

namespace Platform.Rendering;

/// <summary>Bounding spheres of the built-in meshes, for culling.</summary>
public static class MeshBounds
{
    /// <summary>Radius around the origin that holds the whole unscaled mesh (sizes as documented on MeshKind).</summary>
    public static float LocalRadius(MeshKind kind) => kind switch
    {
        MeshKind.Box => 0.8661f,
        MeshKind.Sphere => 0.5f,
        MeshKind.Cylinder => 1.1181f,
        MeshKind.Cone => 0.7072f,
        MeshKind.Plane => 7.0711f,
        MeshKind.Capsule => 1f,
        MeshKind.Quad => 0.7072f,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown mesh kind."),
    };

    /// <summary>The world-space bounding sphere of a mesh placed by <paramref name="world"/>.</summary>
    public static (Vector3 Centre, float Radius) WorldSphere(MeshKind kind, in Matrix4x4 world)
    {
        // With row vectors the first three rows are where the local axes end up; the longest sets the scale.
        var x = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        var y = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        var z = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        return (world.Translation, LocalRadius(kind) * MathF.Sqrt(MathF.Max(x, MathF.Max(y, z))));
    }
}
