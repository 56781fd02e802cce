/*
 * Makes a circle scaled by the larger world axis, so it stays round.
 */
namespace Platform;

public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    internal override Shape2D WorldShape()
    {
        var scale = WorldScale();
        return Shape2D.Circle(WorldCenter(), MathF.Abs(radius) * MathF.Max(scale.X, scale.Y));
    }
}
