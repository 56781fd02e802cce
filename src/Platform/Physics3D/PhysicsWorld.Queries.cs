using System.Numerics;

namespace Platform;

public sealed partial class PhysicsWorld
{
    /// <summary>The nearest collider on the mask that the ray enters within the distance. Colliders the ray starts
    /// inside are not hit. Shapes are taken from the transforms as they are now, not as of the last step.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = ~0, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance >= 0f)) return false;
        var unit = direction / length;
        RefreshAttachments();
        bool seeTriggers = SeesTriggers(triggers);
        Collider? nearest = null;
        float best = maxDistance;
        var bestNormal = Vector3.Zero;
        foreach (var collider in colliders)
        {
            if (!Accepts(collider, layerMask, seeTriggers)) continue;
            if (!Raycast3D.Hit(collider.WorldShape(), origin, unit, out float distance, out var normal)) continue;
            if (nearest is null ? distance > best : distance >= best) continue;
            nearest = collider;
            best = distance;
            bestNormal = normal;
        }
        if (nearest is null) return false;
        hit = new RaycastHit(nearest, origin + unit * best, bestNormal, best);
        return true;
    }

    /// <summary>Whether any collider on the mask overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 position, float radius, int layerMask = ~0, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        RefreshAttachments();
        var probe = Shape3D.Round(position, position, MathF.Max(radius, 0f));
        bool seeTriggers = SeesTriggers(triggers);
        foreach (var collider in colliders)
            if (Accepts(collider, layerMask, seeTriggers) && Overlaps(probe, collider)) return true;
        return false;
    }

    /// <summary>Fills the buffer with colliders on the mask that overlap the sphere, in registration order,
    /// and returns how many; stops when the buffer is full.</summary>
    public int OverlapSphere(Vector3 position, float radius, Collider[] results, int layerMask = ~0,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        RefreshAttachments();
        var probe = Shape3D.Round(position, position, MathF.Max(radius, 0f));
        bool seeTriggers = SeesTriggers(triggers);
        int count = 0;
        foreach (var collider in colliders)
        {
            if (count == results.Length) break;
            if (Accepts(collider, layerMask, seeTriggers) && Overlaps(probe, collider)) results[count++] = collider;
        }
        return count;
    }

    private bool SeesTriggers(QueryTriggerInteraction triggers) =>
        triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    private static bool Accepts(Collider collider, int layerMask, bool seeTriggers) =>
        collider.participates && (layerMask & (1 << collider.GameObject.Layer)) != 0 && (seeTriggers || !collider.isTrigger);

    private static bool Overlaps(in Shape3D probe, Collider collider)
    {
        var shape = collider.WorldShape();
        return probe.BoundsMeet(shape, 0f) && Penetration3D.Of(probe, shape, out _, out _) > 0f;
    }
}
