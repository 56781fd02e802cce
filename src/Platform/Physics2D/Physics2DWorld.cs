using System.Numerics;

namespace Platform;

/// <summary>Top-down 2D collision. Each step kinematic bodies move, dynamic bodies move and are pushed out of
/// solid colliders (keeping their motion along the wall), then trigger and collision contacts are found;
/// their callbacks are delivered after every world has stepped.</summary>
public sealed partial class Physics2DWorld : IPhysicsWorld
{
    private readonly Engine engine;
    /// <summary>Live colliders and bodies in registration order.</summary>
    private readonly List<Collider2D> colliders = new(256);
    private readonly List<Rigidbody2D> bodies = new(16);
    /// <summary>Colliders that do not move during the step's resolution: no body, a static or a kinematic body.</summary>
    private readonly List<Collider2D> obstacles = new(256);
    /// <summary>Colliders of kinematic and dynamic bodies.</summary>
    private readonly List<Collider2D> movingColliders = new(16);
    private readonly List<Collider2D> dynamicColliders = new(16);
    private readonly List<Rigidbody2D> kinematicBodies = new(8);
    private readonly List<Rigidbody2D> dynamicBodies = new(8);
    private readonly SweepIndex sweep = new();
    private readonly List<int> candidates = new(64);
    private readonly ContactSet<Contact2D> contacts = new();
    private bool attachmentsDirty;
    private int nextContactId;

    public Physics2DWorld(Engine engine) => this.engine = engine;

    /// <summary>Scaled by each body's gravity scale, which is 0 unless set.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Whether point and circle queries see trigger colliders; they do unless turned off.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    internal void Register(Collider2D collider)
    {
        collider.world = this;
        collider.contactId = ++nextContactId;
        collider.body = null;
        collider.participates = false;
        colliders.Add(collider);
        attachmentsDirty = true;
    }

    internal void Unregister(Collider2D collider)
    {
        colliders.Remove(collider);
        collider.world = null;
        collider.contactId = 0;
        attachmentsDirty = true;
    }

    internal void Register(Rigidbody2D body)
    {
        body.world = this;
        bodies.Add(body);
        attachmentsDirty = true;
    }

    internal void Unregister(Rigidbody2D body)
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

    /// <summary>Sorts colliders by the body they belong to when something was switched on or off or a body changed type.</summary>
    private void RefreshAttachments()
    {
        foreach (var body in bodies)
        {
            if (body.bodyType != body.simulatedType) attachmentsDirty = true;
            if (body.bodyType == RigidbodyType2D.Static) body.hasMoveTarget = false;
        }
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
            body.simulatedType = body.bodyType;
            if (body.bodyType == RigidbodyType2D.Dynamic) dynamicBodies.Add(body);
            else if (body.bodyType == RigidbodyType2D.Kinematic) kinematicBodies.Add(body);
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
            body?.attached.Add(collider);
            if (body is null || body.bodyType == RigidbodyType2D.Static)
            {
                obstacles.Add(collider);
                continue;
            }
            movingColliders.Add(collider);
            if (body.bodyType == RigidbodyType2D.Kinematic) obstacles.Add(collider);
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
            sweep.Set(i, shape.Center.X - shape.Half.X, shape.Center.X + shape.Half.X);
        }
        sweep.Build();
    }

    private static bool IsDynamic(Collider2D collider) => collider.body is { simulatedType: RigidbodyType2D.Dynamic };
}
