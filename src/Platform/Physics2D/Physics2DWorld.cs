using System.Numerics;

namespace Platform;

/// <summary>Top-down 2D collision. Each step kinematic bodies move, dynamic bodies move and are pushed out of
/// solid colliders (keeping their motion along the wall), then trigger and collision contacts are found;
/// their callbacks are delivered after every world has stepped.
/// Colliders without a body or on a static body are static: as in 3D (see <see cref="PhysicsWorld"/>) they sit in a
/// grid built when colliders or bodies are switched on or off, until their transform moves; their shape fields are
/// read then.</summary>
public sealed partial class Physics2DWorld : IPhysicsWorld
{
    private readonly Engine engine;
    /// <summary>Live colliders and bodies in registration order.</summary>
    private readonly List<Collider2D> colliders = new(256);
    private readonly List<Rigidbody2D> bodies = new(16);
    private readonly StaticColliders<Collider2D> statics = new(
        static collider => collider.shape = collider.WorldShape(), static collider => (collider.shape.Min, collider.shape.Max));
    /// <summary>Colliders of kinematic bodies: obstacles tested one by one.</summary>
    private readonly List<Collider2D> kinematicObstacles = new(8);
    /// <summary>Colliders of kinematic and dynamic bodies.</summary>
    private readonly List<Collider2D> movingColliders = new(16);
    private readonly List<Collider2D> dynamicColliders = new(16);
    private readonly List<Rigidbody2D> kinematicBodies = new(8);
    private readonly List<Rigidbody2D> dynamicBodies = new(8);
    private readonly List<Collider2D> queried = new(64);
    private readonly ContactSet<Contact2D> contacts = new();
    private bool attachmentsDirty;
    private int nextContactId;
    private long nextRegistration;

    public Physics2DWorld(Engine engine) => this.engine = engine;

    /// <summary>Scaled by each body's gravity scale, which is 0 unless set.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Whether point and circle queries see trigger colliders; they do unless turned off.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    internal void Register(Collider2D collider)
    {
        collider.world = this;
        collider.registration = ++nextRegistration;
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
        foreach (var collider in statics.Moved) collider.shape = collider.WorldShape();
        foreach (var collider in kinematicObstacles) collider.shape = collider.WorldShape();
        foreach (var collider in dynamicColliders) collider.shape = collider.WorldShape();
        foreach (var body in dynamicBodies) MoveDynamicBody(body, step);
        FindContacts();
    }

    /// <summary>Sorts colliders by the body they belong to when something was switched on or off or a body changed
    /// type, and takes moved static colliders out of the grid.</summary>
    private void RefreshAttachments()
    {
        foreach (var body in bodies)
        {
            if (body.bodyType != body.simulatedType) attachmentsDirty = true;
            if (body.bodyType == RigidbodyType2D.Static) body.hasMoveTarget = false;
        }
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
                statics.Add(collider);
                continue;
            }
            movingColliders.Add(collider);
            if (body.bodyType == RigidbodyType2D.Kinematic) kinematicObstacles.Add(collider);
            else dynamicColliders.Add(collider);
        }
        statics.Index();
    }

    /// <summary>Fills <see cref="queried"/> with the obstacles whose bounds may meet [low, high].</summary>
    private void GatherObstacles(Vector2 low, Vector2 high)
    {
        queried.Clear();
        statics.Query(low, high, queried);
        queried.AddRange(kinematicObstacles);
    }

    private static bool IsDynamic(Collider2D collider) => collider.body is { simulatedType: RigidbodyType2D.Dynamic };
}
