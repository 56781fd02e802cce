namespace Platform;

/// <summary>Whether a ray cast or overlap check sees trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>As <see cref="PhysicsWorld.QueriesHitTriggers"/> says; triggers are ignored unless it was turned on.</summary>
    UseGlobal,
    Ignore,
    Collide,
}
