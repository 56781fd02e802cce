/*
 * Describes a box by size and centre, and turns it into a world shape on request.
 */
using System.Numerics;

namespace Platform;

/// <summary>A box turned with its transform.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;

    /// <summary>
    /// Abs keeps the half sizes from going negative under a mirrored scale.
    /// </summary>
    internal override Shape3D WorldShape() =>
        Shape3D.Box(Transform.TransformPoint(center), Transform.Rotation, Vector3.Abs(size * Transform.LossyScale) * 0.5f);
}
