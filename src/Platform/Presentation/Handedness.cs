using System.Numerics;

namespace Platform;

/// <summary>The game's 3D world is left-handed (z forward), the renderer's right-handed: mirroring z on both
/// sides of a transform converts it and keeps triangle winding.</summary>
internal static class Handedness
{
    private static readonly Matrix4x4 mirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Matrix4x4 ToRenderer(in Matrix4x4 world) => mirrorZ * world * mirrorZ;

    public static Vector3 ToRenderer(Vector3 v) => new(v.X, v.Y, -v.Z);
}
