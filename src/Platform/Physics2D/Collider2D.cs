using System.Numerics;

namespace Platform;

/// <summary>A 2D collision shape; solid, or a trigger that reports bodies entering and leaving.
/// The shape follows its transform's position and scale; rotation only moves the offset (a sprite turned
/// 180 degrees about y mirrors it), the shape itself stays axis-aligned.</summary>
public abstract class Collider2D : Behaviour
{
    public bool isTrigger;
    public Vector2 offset;

    internal Physics2DWorld? world;
    /// <summary>Grows with every registration: queries answer in this order.</summary>
    internal long registration;
    /// <summary>Fresh on every registration, so a collider switched off and on again starts new contacts.</summary>
    internal int contactId;
    internal Rigidbody2D? body;
    /// <summary>False while the body it belongs to is not simulated.</summary>
    internal bool participates;
    /// <summary>The world shape as of this step (a static one's until it moves).</summary>
    internal Shape2D shape;

    /// <summary>The nearest body on this object or a parent; colliders without one are static.</summary>
    public Rigidbody2D? AttachedRigidbody => GetComponentInParent<Rigidbody2D>();

    internal abstract Shape2D WorldShape();

    private protected Vector2 WorldCenter()
    {
        var p = Transform.TransformPoint(new Vector3(offset, 0f));
        return new Vector2(p.X, p.Y);
    }

    private protected Vector2 WorldScale()
    {
        var s = Transform.LossyScale;
        return new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    protected internal sealed override void OnEnable() => Engine.Current.Physics2D.Register(this);

    protected internal sealed override void OnDisable() => world?.Unregister(this);
}
