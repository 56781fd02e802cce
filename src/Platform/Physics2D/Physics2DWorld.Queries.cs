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
        var probe = Shape2D.Circle(center, MathF.Max(radius, 0f));
        RefreshAttachments();
        GatherObstacles(probe.Min, probe.Max);
        queried.AddRange(dynamicColliders);
        Collider2D? first = null;
        foreach (var collider in queried)
        {
            if (first is not null && collider.registration > first.registration) continue;
            if (!collider.participates || (layerMask & (1 << collider.GameObject.Layer)) == 0) continue;
            if (collider.isTrigger && !QueriesHitTriggers) continue;
            var shape = ShapeNow(collider);
            if (probe.BoundsMeet(shape, 0f) && Penetration2D.Of(probe, shape, out _) > 0f) first = collider;
        }
        return first;
    }

    /// <summary>Indexed statics are as they are now; anything else is worked out from its transform again.</summary>
    private Shape2D ShapeNow(Collider2D collider) => statics.IsIndexed(collider) ? collider.shape : collider.WorldShape();
}
