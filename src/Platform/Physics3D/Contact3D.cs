using System.Numerics;

namespace Platform;

/// <summary>Two 3D colliders touching (solid) or overlapping (trigger) in one step; A has the lower contact id.
/// The normal points towards A and the relative velocity is B's minus A's.</summary>
internal readonly struct Contact3D : IContactPair
{
    public readonly Collider A;
    public readonly Collider B;
    public readonly bool IsTrigger;
    public readonly Vector3 Point;
    public readonly Vector3 Normal;
    public readonly Vector3 RelativeVelocity;
    private readonly int idA;
    private readonly int idB;

    /// <param name="normal">Points towards <paramref name="first"/>.</param>
    /// <param name="relativeVelocity">The second's velocity minus the first's.</param>
    public Contact3D(Collider first, Collider second, bool isTrigger, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        bool keep = first.contactId < second.contactId;
        (A, B) = keep ? (first, second) : (second, first);
        Normal = keep ? normal : -normal;
        RelativeVelocity = keep ? relativeVelocity : -relativeVelocity;
        idA = A.contactId;
        idB = B.contactId;
        IsTrigger = isTrigger;
        Point = point;
    }

    public long Key => ContactKey.Of(idA, idB);

    public bool IsCurrent => A.contactId == idA && B.contactId == idB;
}
