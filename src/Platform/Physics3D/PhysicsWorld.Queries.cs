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
        var end = origin + unit * maxDistance;
        // An endless ray along an axis has 0 * infinity (NaN) across it: it stays at its origin there.
        end = new Vector3(float.IsNaN(end.X) ? origin.X : end.X, float.IsNaN(end.Y) ? origin.Y : end.Y, float.IsNaN(end.Z) ? origin.Z : end.Z);
        Gather(Vector3.Min(origin, end), Vector3.Max(origin, end));
        bool seeTriggers = SeesTriggers(triggers);
        Collider? nearest = null;
        float best = maxDistance;
        var bestNormal = Vector3.Zero;
        foreach (var collider in queried)
        {
            if (!Accepts(collider, layerMask, seeTriggers)) continue;
            if (!Raycast3D.Hit(ShapeNow(collider), origin, unit, out float distance, out var normal)) continue;
            // Of two at the same distance, the one registered first.
            if (nearest is null ? distance > best : distance > best || (distance == best && collider.registration > nearest.registration)) continue;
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
        var probe = Shape3D.Round(position, position, MathF.Max(radius, 0f));
        Gather(probe.Min, probe.Max);
        bool seeTriggers = SeesTriggers(triggers);
        foreach (var collider in queried)
            if (Accepts(collider, layerMask, seeTriggers) && Overlaps(probe, collider)) return true;
        return false;
    }

    /// <summary>Fills the buffer with colliders on the mask that overlap the sphere, in registration order,
    /// and returns how many; stops when the buffer is full.</summary>
    public int OverlapSphere(Vector3 position, float radius, Collider[] results, int layerMask = ~0,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var probe = Shape3D.Round(position, position, MathF.Max(radius, 0f));
        Gather(probe.Min, probe.Max);
        queried.Sort(ByRegistration);
        bool seeTriggers = SeesTriggers(triggers);
        int count = 0;
        foreach (var collider in queried)
        {
            if (count == results.Length) break;
            if (Accepts(collider, layerMask, seeTriggers) && Overlaps(probe, collider)) results[count++] = collider;
        }
        return count;
    }

    private static readonly Comparison<Collider> ByRegistration = static (a, b) => a.registration.CompareTo(b.registration);

    /// <summary>Fills <see cref="queried"/> with every collider that may meet the box: static ones from the grid,
    /// the rest one by one.</summary>
    private void Gather(Vector3 low, Vector3 high)
    {
        RefreshAttachments();
        GatherObstacles(low, high);
        foreach (var collider in movingColliders)
            if (!collider.body!.simulatedKinematic) queried.Add(collider);
    }

    /// <summary>Indexed statics are as they are now; anything else is worked out from its transform again.</summary>
    private Shape3D ShapeNow(Collider collider) =>
        collider.body is null && statics.IsIndexed(collider) ? collider.shape : collider.WorldShape();

    private bool SeesTriggers(QueryTriggerInteraction triggers) =>
        triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    private static bool Accepts(Collider collider, int layerMask, bool seeTriggers) =>
        collider.participates && (layerMask & (1 << collider.GameObject.Layer)) != 0 && (seeTriggers || !collider.isTrigger);

    private bool Overlaps(in Shape3D probe, Collider collider)
    {
        var shape = ShapeNow(collider);
        return probe.BoundsMeet(shape, 0f) && Penetration3D.Of(probe, shape, out _, out _) > 0f;
    }
}
