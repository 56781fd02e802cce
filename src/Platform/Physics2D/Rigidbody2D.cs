using System.Numerics;

namespace Platform;

/// <summary>Moves its object by its velocity every physics step. Enabled means simulated: while disabled,
/// it and the colliders that belong to it take no part in collisions or queries.</summary>
public sealed class Rigidbody2D : Behaviour
{
    public RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    /// <summary>How much of the world's gravity applies; none by default, as the game is seen from above.</summary>
    public float gravityScale;

    internal Physics2DWorld? world;
    internal Vector2 velocity;
    internal Vector2 moveTarget;
    internal bool hasMoveTarget;
    /// <summary>The body type the world sorted this body by; a change makes it sort again.</summary>
    internal RigidbodyType2D simulatedType;
    internal readonly List<Collider2D> attached = new(2);

    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set => bodyType = value;
    }

    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>The object's world position in the plane; setting it teleports the body.</summary>
    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set => Transform.Position = new Vector3(value, Transform.Position.Z);
    }

    /// <summary>Moves the body to the position in the next physics step instead of by its velocity;
    /// a dynamic body is still stopped by walls on the way. Static bodies ignore it.</summary>
    public void MovePosition(Vector2 position)
    {
        moveTarget = position;
        hasMoveTarget = true;
    }

    protected internal override void OnEnable() => Engine.Current.Physics2D.Register(this);

    protected internal override void OnDisable() => world?.Unregister(this);
}
