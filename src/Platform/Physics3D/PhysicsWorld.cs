using System.Numerics;

namespace Platform;

/// <summary>3D collision for bodies driven by forces. Each step kinematic bodies move, dynamic bodies integrate
/// gravity, forces and drag, move, and are pushed out of static and kinematic colliders; then trigger and
/// collision contacts are found, and their callbacks are delivered after every world has stepped.
/// Dynamic bodies pass through each other (their triggers still report).</summary>
public sealed partial class PhysicsWorld : IPhysicsWorld
{
    private readonly Engine engine;
    /// <summary>Live colliders and bodies in registration order.</summary>
    private readonly List<Collider> colliders = new(256);
    private readonly List<Rigidbody> bodies = new(16);
    /// <summary>Colliders that dynamic bodies collide with: no body, or a kinematic one.</summary>
    private readonly List<Collider> obstacles = new(256);
    /// <summary>Colliders of kinematic and dynamic bodies.</summary>
    private readonly List<Collider> movingColliders = new(16);
    private readonly List<Collider> dynamicColliders = new(16);
    private readonly List<Rigidbody> kinematicBodies = new(8);
    private readonly List<Rigidbody> dynamicBodies = new(8);
    private readonly SweepIndex sweep = new();
    private readonly List<int> candidates = new(64);
    private readonly ContactSet<Contact3D> contacts = new();
    private bool attachmentsDirty;
    private int nextContactId;

    public PhysicsWorld(Engine engine) => this.engine = engine;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether ray casts and overlap checks see trigger colliders when they do not say; off unless turned on.</summary>
    public bool QueriesHitTriggers { get; set; }

    internal void Register(Collider collider)
    {
        collider.world = this;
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
        IndexObstacles();
        foreach (var collider in dynamicColliders) collider.shape = collider.WorldShape();
        foreach (var body in dynamicBodies) MoveDynamicBody(body, step);
        FindContacts();
    }

    /// <summary>Sorts colliders by the body they belong to when something was switched on or off or a body changed kind.</summary>
    private void RefreshAttachments()
    {
        foreach (var body in bodies)
            if (body.isKinematic != body.simulatedKinematic) attachmentsDirty = true;
        if (!attachmentsDirty) return;
        attachmentsDirty = false;
        obstacles.Clear();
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
                obstacles.Add(collider);
                continue;
            }
            body.attached.Add(collider);
            movingColliders.Add(collider);
            if (body.isKinematic) obstacles.Add(collider);
            else dynamicColliders.Add(collider);
        }
        sweep.Reset(obstacles.Count);
    }

    private void IndexObstacles()
    {
        for (int i = 0; i < obstacles.Count; i++)
        {
            var shape = obstacles[i].WorldShape();
            obstacles[i].shape = shape;
            sweep.Set(i, shape.Min.X, shape.Max.X);
        }
        sweep.Build();
    }

    private static bool IsDynamic(Collider collider) => collider.body is { simulatedKinematic: false };

    private static Vector3 VelocityOf(Collider collider) => collider.body?.impactVelocity ?? Vector3.Zero;
}
