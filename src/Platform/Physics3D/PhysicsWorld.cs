using System.Numerics;

namespace Platform;

/// <summary>3D collision for bodies driven by forces. Each step kinematic bodies move, dynamic bodies integrate
/// gravity, forces and drag, move, and are pushed out of static and kinematic colliders; then trigger and
/// collision contacts are found, and their callbacks are delivered after every world has stepped.
/// Dynamic bodies pass through each other (their triggers still report).
/// Colliders without a body are static: their shapes are worked out when colliders or bodies are switched on or off,
/// kept in a grid over x and z, and left alone until their transform moves, so a forest of walls costs nothing
/// per step. One that moves leaves the index for a short list whose shapes are worked out every step. A static
/// collider's shape fields are read then too: change them before it first takes part (right after adding it), or
/// switch it off and on.</summary>
public sealed partial class PhysicsWorld : IPhysicsWorld
{
    private readonly Engine engine;
    /// <summary>Live colliders and bodies in registration order.</summary>
    private readonly List<Collider> colliders = new(256);
    private readonly List<Rigidbody> bodies = new(16);
    private readonly StaticColliders<Collider> statics = new(
        static collider => collider.shape = collider.WorldShape(), static collider => (Ground(collider.shape.Min), Ground(collider.shape.Max)));
    /// <summary>Colliders of kinematic bodies: obstacles tested one by one.</summary>
    private readonly List<Collider> kinematicObstacles = new(8);
    /// <summary>Colliders of kinematic and dynamic bodies.</summary>
    private readonly List<Collider> movingColliders = new(16);
    private readonly List<Collider> dynamicColliders = new(16);
    private readonly List<Rigidbody> kinematicBodies = new(8);
    private readonly List<Rigidbody> dynamicBodies = new(8);
    private readonly List<Collider> queried = new(64);
    private readonly ContactSet<Contact3D> contacts = new();
    private bool attachmentsDirty;
    private int nextContactId;
    private long nextRegistration;

    public PhysicsWorld(Engine engine) => this.engine = engine;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether ray casts and overlap checks see trigger colliders when they do not say; off unless turned on.</summary>
    public bool QueriesHitTriggers { get; set; }

    internal void Register(Collider collider)
    {
        collider.world = this;
        collider.registration = ++nextRegistration;
        collider.contactId = ++nextContactId;
        collider.body = null;
        collider.participates = false;
        colliders.Add(collider);
        attachmentsDirty = true;
    }

    internal void Unregister(Collider collider)
    {
        colliders.Remove(collider);
        collider.world = null;
        collider.contactId = 0;
        attachmentsDirty = true;
    }

    internal void Register(Rigidbody body)
    {
        body.world = this;
        bodies.Add(body);
        attachmentsDirty = true;
    }

    internal void Unregister(Rigidbody body)
    {
        bodies.Remove(body);
        body.world = null;
        // Its colliders leave the simulation: their contacts end silently, like a collider switched off.
        foreach (var collider in body.attached)
            if (collider.world == this) collider.contactId = ++nextContactId;
        body.attached.Clear();
        attachmentsDirty = true;
    }

    public void Simulate(float step)
    {
        RefreshAttachments();
        MoveKinematicBodies(step);
        foreach (var collider in statics.Moved) collider.shape = collider.WorldShape();
        foreach (var collider in kinematicObstacles) collider.shape = collider.WorldShape();
        foreach (var collider in dynamicColliders) collider.shape = collider.WorldShape();
        foreach (var body in dynamicBodies) MoveDynamicBody(body, step);
        FindContacts();
    }

    /// <summary>Sorts colliders by the body they belong to when something was switched on or off or a body changed
    /// kind, and takes moved static colliders out of the index.</summary>
    private void RefreshAttachments()
    {
        foreach (var body in bodies)
            if (body.isKinematic != body.simulatedKinematic) attachmentsDirty = true;
        if (!attachmentsDirty)
        {
            statics.SettleMoved();
            return;
        }
        attachmentsDirty = false;
        statics.Clear();
        kinematicObstacles.Clear();
        movingColliders.Clear();
        dynamicColliders.Clear();
        kinematicBodies.Clear();
        dynamicBodies.Clear();
        foreach (var body in bodies)
        {
            body.attached.Clear();
            body.simulatedKinematic = body.isKinematic;
            (body.isKinematic ? kinematicBodies : dynamicBodies).Add(body);
        }
        foreach (var collider in colliders)
        {
            var body = collider.AttachedRigidbody;
            bool participates = body is null || body.world == this;
            if (body != collider.body || participates != collider.participates)
            {
                collider.body = body;
                collider.participates = participates;
                collider.contactId = ++nextContactId;
            }
            if (!participates) continue;
            if (body is null)
            {
                statics.Add(collider);
                continue;
            }
            body.attached.Add(collider);
            movingColliders.Add(collider);
            if (body.isKinematic) kinematicObstacles.Add(collider);
            else dynamicColliders.Add(collider);
        }
        statics.Index();
    }

    /// <summary>The two axes the static grid lies on: x and z.</summary>
    private static Vector2 Ground(Vector3 point) => new(point.X, point.Z);

    /// <summary>Fills <see cref="queried"/> with the obstacles whose bounds may meet [low, high] on x and z.</summary>
    private void GatherObstacles(Vector3 low, Vector3 high)
    {
        queried.Clear();
        statics.Query(Ground(low), Ground(high), queried);
        queried.AddRange(kinematicObstacles);
    }

    private static bool IsDynamic(Collider collider) => collider.body is { simulatedKinematic: false };

    private static Vector3 VelocityOf(Collider collider) => collider.body?.impactVelocity ?? Vector3.Zero;
}
