/*
 * Turns size and world scale into an axis-aligned box's half extents.
 */
using System.Numerics;

namespace Platform;

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;

    internal override Shape2D WorldShape() => Shape2D.Box(WorldCenter(), Vector2.Abs(size) * WorldScale() * 0.5f);
}
