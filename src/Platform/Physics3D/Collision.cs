using System.Numerics;

namespace Platform;

/// <summary>What a collision-enter callback is told about the other side of the contact.
/// A value, so that telling costs no allocation and a copy kept by game code stays as it was.</summary>
public readonly struct Collision
{
    private readonly ContactPoint contact;

    internal Collision(Collider other, Vector3 relativeVelocity, ContactPoint contact)
    {
        Collider = other;
        RelativeVelocity = relativeVelocity;
        this.contact = contact;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The other side's velocity minus this side's, as they met (a static side counts as still).</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>One contact is recorded per collision.</summary>
    public int ContactCount => 1;

    public ContactPoint GetContact(int index) =>
        index == 0 ? contact : throw new ArgumentOutOfRangeException(nameof(index), "A collision records one contact, at index 0.");
}
