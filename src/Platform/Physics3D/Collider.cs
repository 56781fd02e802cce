using System.Numerics;

namespace Platform;

/// <summary>A 3D collision shape; solid, or a trigger volume. The shape follows its transform's position,
/// rotation and scale (spheres and capsules take the largest scale axis).</summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger;
    public Vector3 center;

    internal PhysicsWorld? world;
    /// <summary>Grows with every registration: queries report in this order.</summary>
    internal long registration;
    /// <summary>Fresh on every registration, so a collider switched off and on again starts new contacts.</summary>
    internal int contactId;
    internal Rigidbody? body;
    /// <summary>False while the body it belongs to is disabled.</summary>
    internal bool participates;
    /// <summary>The world shape as of this step (a static one's until it moves).</summary>
    internal Shape3D shape;

    /// <summary>The nearest body on this object or a parent; colliders without one are static.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();

    internal abstract Shape3D WorldShape();

    /// <summary>Throws with a clear message when fields from a file make no shape.</summary>
    private protected virtual void Validate() { }

    private protected float LargestScale()
    {
        var s = Transform.LossyScale;
        return MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
    }

    protected internal sealed override void OnEnable()
    {
        Validate();
        Engine.Current.Physics3D.Register(this);
    }

    protected internal sealed override void OnDisable() => world?.Unregister(this);
}
