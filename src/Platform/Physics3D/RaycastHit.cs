using System.Numerics;

namespace Platform;

/// <summary>What a ray hit; meaningful only when the cast returned true.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }
    public Vector3 Point { get; }
    /// <summary>The surface normal at the point, facing the ray.</summary>
    public Vector3 Normal { get; }
    public float Distance { get; }
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
