/*
 * Builds a zero-length round shape; a negative radius counts as its absolute value.
 */
namespace Platform;

public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    internal override Shape3D WorldShape()
    {
        var middle = Transform.TransformPoint(center);
        return Shape3D.Round(middle, middle, MathF.Abs(radius) * LargestScale());
    }
}
