using System.Numerics;

namespace Platform;

/// <summary>A cylinder with rounded ends along one local axis; the height includes both ends.</summary>
public sealed class CapsuleCollider : Collider
{
    public float radius = 0.5f;
    public float height = 2f;
    /// <summary>The local axis of the capsule: 0 x, 1 y, 2 z.</summary>
    public int direction = 1;

    internal override Shape3D WorldShape()
    {
        float scale = LargestScale();
        float r = MathF.Abs(radius) * scale;
        float halfSegment = MathF.Max(0f, MathF.Abs(height) * scale * 0.5f - r);
        var localAxis = direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
        var axis = Transform.TransformDirection(localAxis) * halfSegment;
        var middle = Transform.TransformPoint(center);
        return Shape3D.Round(middle - axis, middle + axis, r);
    }

    private protected override void Validate()
    {
        if (direction is < 0 or > 2)
            throw new InvalidOperationException($"CapsuleCollider on '{GameObject.Path}': direction must be 0 (x), 1 (y) or 2 (z), not {direction}.");
    }
}
