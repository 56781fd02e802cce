namespace Platform;

/// <summary>Two 2D colliders touching (solid) or overlapping (trigger) in one step; A has the lower contact id.</summary>
internal readonly struct Contact2D : IContactPair
{
    public readonly Collider2D A;
    public readonly Collider2D B;
    public readonly bool IsTrigger;
    private readonly int idA;
    private readonly int idB;

    public Contact2D(Collider2D first, Collider2D second, bool isTrigger)
    {
        (A, B) = first.contactId < second.contactId ? (first, second) : (second, first);
        idA = A.contactId;
        idB = B.contactId;
        IsTrigger = isTrigger;
    }

    public long Key => ContactKey.Of(idA, idB);

    public bool IsCurrent => A.contactId == idA && B.contactId == idB;
}
