using System.Numerics;

namespace Platform;

/// <summary>A collider's shape in world space for one step: a box with its rotation, or a round shape
/// (a segment swept by a radius; a sphere has both ends at its centre).</summary>
internal struct Shape3D
{
    public bool IsBox;
    public Vector3 P0, P1;
    public float Radius;
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 Half;
    public Vector3 Min, Max;

    public static Shape3D Round(Vector3 p0, Vector3 p1, float radius)
    {
        var r = new Vector3(radius);
        return new Shape3D
        {
            P0 = p0,
            P1 = p1,
            Radius = radius,
            Center = (p0 + p1) * 0.5f,
            Rotation = Quaternion.Identity,
            Min = Vector3.Min(p0, p1) - r,
            Max = Vector3.Max(p0, p1) + r,
        };
    }

    public static Shape3D Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        // Each world axis of the bounds gets the absolute projections of the three turned half axes.
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var extent = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return new Shape3D
        {
            IsBox = true,
            Center = center,
            Rotation = rotation,
            Half = half,
            P0 = center,
            P1 = center,
            Min = center - extent,
            Max = center + extent,
        };
    }

    public readonly float SmallestHalfSize => IsBox ? MathF.Min(Half.X, MathF.Min(Half.Y, Half.Z)) : Radius;

    public void Translate(Vector3 delta)
    {
        P0 += delta;
        P1 += delta;
        Center += delta;
        Min += delta;
        Max += delta;
    }

    public readonly bool BoundsMeet(in Shape3D other, float margin) =>
        Min.X - margin <= other.Max.X && other.Min.X - margin <= Max.X &&
        Min.Y - margin <= other.Max.Y && other.Min.Y - margin <= Max.Y &&
        Min.Z - margin <= other.Max.Z && other.Min.Z - margin <= Max.Z;
}
