/*
 * Gives game code static access to the 2D world's settings and overlap queries, holding no state
 * itself: each call looks up the current engine's world again.
 */
using System.Numerics;

namespace Platform;

/// <summary>2D physics for game code; forwards to the running engine's 2D world.</summary>
public static class Physics2D
{
    private static Physics2DWorld World => Engine.Current.Physics2D;

    public static Vector2 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    /// <summary>
    /// The default mask ~0 has every bit set, so no layer is filtered out.
    /// </summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = ~0) => World.OverlapPoint(point, layerMask);

    public static Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = ~0) =>
        World.OverlapCircle(center, radius, layerMask);
}
