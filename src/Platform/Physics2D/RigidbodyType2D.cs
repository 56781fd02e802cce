namespace Platform;

public enum RigidbodyType2D
{
    /// <summary>Moved by its velocity and stopped by solid colliders.</summary>
    Dynamic,
    /// <summary>Moved by its velocity or by MovePosition; nothing stops it.</summary>
    Kinematic,
    /// <summary>Never moves; its colliders act like colliders without a body.</summary>
    Static,
}
