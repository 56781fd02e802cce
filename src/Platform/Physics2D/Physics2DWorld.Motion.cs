/*
 * Moves kinematic and dynamic bodies during a step. Kinematic bodies go first and write their
 * transforms directly; Simulate then refreshes the collider shapes before any dynamic body moves.
 * A dynamic body moves only its shapes, substep by substep, with PushOut correcting each one, and
 * its transform is written once at the end. Dynamic bodies move one after another, so a later one
 * meets the earlier ones at their new places.
 */
using System.Numerics;

namespace Platform;

public sealed partial class Physics2DWorld
{
    private const int MaxSubsteps = 8;
    private const int MaxPushes = 8;
    /// <summary>Overlaps shallower than this are left alone, so resting contacts do not jitter.</summary>
    private const float PushTolerance = 1e-5f;

    private void MoveKinematicBodies(float step)
    {
        foreach (var body in kinematicBodies)
        {
            var position = body.Position;
            var target = body.hasMoveTarget ? body.moveTarget : position + body.velocity * step;
            // A move target lasts for one step; after that the velocity applies again.
            body.hasMoveTarget = false;
            if (target != position) body.Position = target;
        }
    }

    private void MoveDynamicBody(Rigidbody2D body, float step)
    {
        var start = body.Position;
        Vector2 displacement;
        if (body.hasMoveTarget)
        {
            displacement = body.moveTarget - start;
            body.hasMoveTarget = false;
        }
        else
        {
            // The velocity changes before it is used, so this step's gravity already counts in the
            // displacement. A move target skips both gravity and velocity.
            body.velocity += Gravity * (body.gravityScale * step);
            displacement = body.velocity * step;
        }
        // Short substeps keep a fast body from passing through a thin wall.
        int substeps = Substeps(body, displacement.Length());
        var part = displacement / substeps;
        var moved = Vector2.Zero;
        for (int s = 0; s < substeps; s++)
        {
            Translate(body, part);
            moved += part + PushOut(body);
        }
        if (moved != Vector2.Zero) body.Position = start + moved;
    }

    /// <summary>
    /// Aims for parts no longer than half the smallest solid half size. With 0.5, a distance of 1
    /// gives 1 / 0.25 = 4 substeps; a distance of 3 would need 12 and is held to 8.
    /// </summary>
    private static int Substeps(Rigidbody2D body, float distance)
    {
        float smallest = float.PositiveInfinity;
        foreach (var collider in body.attached)
            if (!collider.isTrigger) smallest = MathF.Min(smallest, collider.shape.SmallestHalfSize);
        // Infinity means no solid collider was found, and a size of zero would divide by zero; the
        // negated test also catches NaN.
        if (!(smallest > 0f) || float.IsInfinity(smallest)) return 1;
        return Math.Clamp((int)MathF.Ceiling(distance / (0.5f * smallest)), 1, MaxSubsteps);
    }

    /// <summary>Pushes the body out of solid colliders, deepest overlap first (so a body sliding along a row of
    /// boxes does not catch on the seams), and removes the part of its velocity that goes into them.</summary>
    private Vector2 PushOut(Rigidbody2D body)
    {
        var total = Vector2.Zero;
        for (int push = 0; push < MaxPushes; push++)
        {
            // Starting at the tolerance makes Deeper ignore shallower overlaps. Normals found are
            // unit length, so a zero normal afterwards means nothing was deep enough.
            float deepest = PushTolerance;
            var pushNormal = Vector2.Zero;
            foreach (var own in body.attached)
            {
                if (own.isTrigger) continue;
                // Gathered again for each collider and push, since every correction moves the
                // bounds.
                GatherObstacles(own.shape.Min, own.shape.Max);
                foreach (var other in queried) Deeper(own, other, ref deepest, ref pushNormal);
                // Dynamic colliders are not among the gathered obstacles, and this body's own must
                // be left out. Only this body is pushed, never the other.
                foreach (var other in dynamicColliders)
                    if (other.body != body) Deeper(own, other, ref deepest, ref pushNormal);
            }
            if (pushNormal == Vector2.Zero) break;
            var correction = pushNormal * deepest;
            Translate(body, correction);
            total += correction;
            float into = Vector2.Dot(body.velocity, pushNormal);
            // Velocity (3, -2) against normal (0, 1) gives into = -2 and leaves (3, 0), so sliding
            // continues. Velocity already leading away is kept.
            if (into < 0f) body.velocity -= into * pushNormal;
        }
        return total;
    }

    private static void Deeper(Collider2D own, Collider2D other, ref float deepest, ref Vector2 normal)
    {
        if (other.isTrigger || !own.shape.BoundsMeet(other.shape, 0f)) return;
        float depth = Penetration2D.Of(own.shape, other.shape, out var n);
        // On a tie the collider found first stays.
        if (depth <= deepest) return;
        deepest = depth;
        normal = n;
    }

    /// <summary>
    /// Moves triggers along with solids, so contacts are later found where the body ends up.
    /// </summary>
    private static void Translate(Rigidbody2D body, Vector2 delta)
    {
        foreach (var collider in body.attached) collider.shape.Center += delta;
    }
}
