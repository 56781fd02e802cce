using System.Numerics;

namespace Platform;

public sealed partial class Physics2DWorld
{
    /// <summary>The first collider (in registration order) on the mask that contains the point.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = ~0) => OverlapCircle(point, 0f, layerMask);

    /// <summary>The first collider (in registration order) on the mask that overlaps the circle.
    /// Shapes are taken from the transforms as they are now, not as of the last step.</summary>
    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = ~0)
    {
        RefreshAttachments();
        var probe = Shape2D.Circle(center, MathF.Max(radius, 0f));
        foreach (var collider in colliders)
        {
            if (!collider.participates || (layerMask & (1 << collider.GameObject.Layer)) == 0) continue;
            if (collider.isTrigger && !QueriesHitTriggers) continue;
            var shape = collider.WorldShape();
            if (probe.BoundsMeet(shape, 0f) && Penetration2D.Of(probe, shape, out _) > 0f) return collider;
        }
        return null;
    }
}
