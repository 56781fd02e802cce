using System.Numerics;

namespace Platform;

/// <summary>A body moved by forces, gravity and linear drag, stopped by static and kinematic colliders.
/// Physics never turns it. While disabled, it and the colliders that belong to it take no part.</summary>
public sealed class Rigidbody : Behaviour
{
    public float mass = 1f;
    /// <summary>Linear drag: each step the velocity is divided by (1 + drag × step).</summary>
    public float drag;
    public bool useGravity = true;
    /// <summary>Moved only by <see cref="MovePosition"/>; forces and gravity do nothing, and dynamic bodies collide with it.</summary>
    public bool isKinematic;
    /// <summary>Read by nothing: the simulation never turns bodies, so rotation is always frozen.</summary>
    public bool freezeRotation;

    internal PhysicsWorld? world;
    internal Vector3 velocity;
    internal Vector3 pendingAcceleration;
    internal Vector3 pendingVelocityChange;
    internal Vector3 moveTarget;
    internal bool hasMoveTarget;
    /// <summary>The velocity of the last step before collisions took their share; what contacts report.</summary>
    internal Vector3 impactVelocity;
    /// <summary>The kind the world sorted this body by; a change makes it sort again.</summary>
    internal bool simulatedKinematic;
    internal readonly List<Collider> attached = new(2);

    public Vector3 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>The object's world position; setting it teleports the body.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>Forces add up until the next physics step, which applies and clears them.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: pendingAcceleration += force / CheckedMass(); break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: pendingVelocityChange += force / CheckedMass(); break;
            default: pendingVelocityChange += force; break;
        }
    }

    /// <summary>Moves the body to the position in the next physics step instead of by its velocity;
    /// a dynamic body is still stopped by walls on the way.</summary>
    public void MovePosition(Vector3 position)
    {
        moveTarget = position;
        hasMoveTarget = true;
    }

    private float CheckedMass() =>
        mass > 0f ? mass : throw new InvalidOperationException($"Rigidbody on '{GameObject.Path}' has mass {mass}; a force needs a positive mass.");

    protected internal override void OnEnable()
    {
        if (!(mass > 0f)) throw new InvalidOperationException($"Rigidbody on '{GameObject.Path}' has mass {mass}; the mass must be positive.");
        Engine.Current.Physics3D.Register(this);
    }

    protected internal override void OnDisable() => world?.Unregister(this);
}
