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

    /// <summary>Half the size of the unscaled mesh's box along each local axis (sizes as documented on MeshKind).</summary>
    public static Vector3 LocalHalfExtents(MeshKind kind) => kind switch
    {
        MeshKind.Box or MeshKind.Sphere or MeshKind.Cone => new Vector3(0.5f),
        MeshKind.Cylinder or MeshKind.Capsule => new Vector3(0.5f, 1f, 0.5f),
        MeshKind.Plane => new Vector3(5f, 0f, 5f),
        MeshKind.Quad => new Vector3(0.5f, 0.5f, 0f),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown mesh kind."),
    };

    /// <summary>The world-space box, aligned to the axes, around a mesh placed by <paramref name="world"/>.</summary>
    public static (Vector3 Min, Vector3 Max) WorldBox(MeshKind kind, in Matrix4x4 world)
    {
        // Each world axis reaches as far as the local extents, weighted by how much of that axis each local one carries.
        var e = LocalHalfExtents(kind);
        var reach = new Vector3(
            MathF.Abs(world.M11) * e.X + MathF.Abs(world.M21) * e.Y + MathF.Abs(world.M31) * e.Z,
            MathF.Abs(world.M12) * e.X + MathF.Abs(world.M22) * e.Y + MathF.Abs(world.M32) * e.Z,
            MathF.Abs(world.M13) * e.X + MathF.Abs(world.M23) * e.Y + MathF.Abs(world.M33) * e.Z);
        return (world.Translation - reach, world.Translation + reach);
    }

    /// <summary>
    /// How far the rounded outline of a mesh placed by <paramref name="world"/> reaches from its middle: around
    /// its local Y axis for cylinders, cones and capsules, every way for spheres, and zero for flat-sided kinds.
    /// It tells how many sides the mesh needs to look round at a given size on screen.
    /// </summary>
    public static float RoundRadius(MeshKind kind, in Matrix4x4 world)
    {
        var x = new Vector3(world.M11, world.M12, world.M13).Length();
        var y = new Vector3(world.M21, world.M22, world.M23).Length();
        var z = new Vector3(world.M31, world.M32, world.M33).Length();
        return kind switch
        {
            MeshKind.Sphere => 0.5f * MathF.Max(x, MathF.Max(y, z)),
            MeshKind.Cylinder or MeshKind.Cone or MeshKind.Capsule => 0.5f * MathF.Max(x, z),
            _ => 0f,
        };
    }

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
