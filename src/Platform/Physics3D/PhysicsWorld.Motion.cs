/*
 * Moves bodies within a step. Simulate runs MoveKinematicBodies first and refreshes the shapes, so
 * that dynamic bodies are pushed out of obstacles at their new places. MoveDynamicBody then works
 * on the colliders' world shapes in substeps, calling PushOut after each, and writes the transform
 * once at the end. Both leave an impactVelocity on the body, which contact finding reads
 * afterwards.
 */
using System.Numerics;

namespace Platform;

public sealed partial class PhysicsWorld
{
    private const int MaxSubsteps = 8;
    private const int MaxPushes = 8;
    /// <summary>Overlaps shallower than this are left alone, so resting contacts do not jitter.</summary>
    private const float PushTolerance = 1e-5f;

    private void MoveKinematicBodies(float step)
    {
        foreach (var body in kinematicBodies)
        {
            // Forces do not act on kinematic bodies; dropping them here keeps them from piling up
            // until the body turns dynamic.
            body.pendingAcceleration = body.pendingVelocityChange = Vector3.Zero;
            body.impactVelocity = Vector3.Zero;
            if (!body.hasMoveTarget) continue;
            body.hasMoveTarget = false;
            var position = body.Position;
            // Needs the old position, so it comes before the move: 0.1 units in a step of 0.02
            // gives a speed of 5. Without a move target it stays zero.
            body.impactVelocity = (body.moveTarget - position) / step;
            body.Position = body.moveTarget;
        }
    }

    private void MoveDynamicBody(Rigidbody body, float step)
    {
        var velocity = body.velocity;
        if (body.useGravity) velocity += Gravity * step;
        velocity += body.pendingAcceleration * step + body.pendingVelocityChange;
        body.pendingAcceleration = body.pendingVelocityChange = Vector3.Zero;
        // Dividing keeps the factor between 0 and 1, so strong drag cannot reverse the motion:
        // drag 2 with step 0.02 gives 1 / 1.04, about 0.96.
        if (body.drag > 0f) velocity *= 1f / (1f + body.drag * step);
        // PushOut later cuts body.velocity, while impactVelocity keeps the speed from before the
        // hit for the collision callback.
        body.velocity = body.impactVelocity = velocity;

        var start = body.Position;
        Vector3 displacement;
        if (body.hasMoveTarget)
        {
            displacement = body.moveTarget - start;
            body.hasMoveTarget = false;
        }
        else displacement = velocity * step;
        // Short substeps keep a fast body from passing through a thin wall.
        int substeps = Substeps(body, displacement.Length());
        // Fixed for the whole step: velocity removed by PushOut changes the displacement from the
        // next step on.
        var part = displacement / substeps;
        var moved = Vector3.Zero;
        for (int s = 0; s < substeps; s++)
        {
            Translate(body, part);
            moved += part + PushOut(body);
        }
        if (moved != Vector3.Zero) body.Position = start + moved;
    }

    /// <summary>
    /// Aims at half the smallest half size per substep: size 0.5 and distance 1 give 1 / 0.25 = 4.
    /// At distance 5 the cap of 8 applies and the parts grow longer. A body with no solid collider
    /// gets one substep.
    /// </summary>
    private static int Substeps(Rigidbody body, float distance)
    {
        float smallest = float.PositiveInfinity;
        foreach (var collider in body.attached)
            if (!collider.isTrigger) smallest = MathF.Min(smallest, collider.shape.SmallestHalfSize);
        if (!(smallest > 0f) || float.IsInfinity(smallest)) return 1;
        return Math.Clamp((int)MathF.Ceiling(distance / (0.5f * smallest)), 1, MaxSubsteps);
    }

    /// <summary>Pushes the body out of solid obstacles, deepest overlap first (so a body sliding over a floor
    /// of several boxes does not catch on the seams), and removes the part of its velocity that goes into them.</summary>
    private Vector3 PushOut(Rigidbody body)
    {
        var total = Vector3.Zero;
        for (int push = 0; push < MaxPushes; push++)
        {
            // Starting at the tolerance means a normal is set only by a deeper overlap, so a zero
            // normal below ends the loop.
            float deepest = PushTolerance;
            var pushNormal = Vector3.Zero;
            foreach (var own in body.attached)
            {
                if (own.isTrigger) continue;
                GatherObstacles(own.shape.Min, own.shape.Max);
                foreach (var other in queried)
                {
                    if (other.isTrigger || !own.shape.BoundsMeet(other.shape, 0f)) continue;
                    float depth = Penetration3D.Of(own.shape, other.shape, out var normal, out _);
                    if (depth <= deepest) continue;
                    deepest = depth;
                    pushNormal = normal;
                }
            }
            if (pushNormal == Vector3.Zero) break;
            var correction = pushNormal * deepest;
            Translate(body, correction);
            total += correction;
            // Negative when moving into the obstacle: velocity (3, -2, 0) against normal (0, 1, 0)
            // gives -2 and leaves (3, 0, 0), so sliding goes on.
            float into = Vector3.Dot(body.velocity, pushNormal);
            if (into < 0f) body.velocity -= into * pushNormal;
        }
        return total;
    }

    /// <summary>
    /// Moves the shapes but not the transform, so the caller must add the same delta to the
    /// position it writes.
    /// </summary>
    private static void Translate(Rigidbody body, Vector3 delta)
    {
        foreach (var collider in body.attached) collider.shape.Translate(delta);
    }
}
