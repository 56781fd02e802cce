using System.Numerics;

namespace Platform;

/// <summary>3D physics for game code; forwards to the running engine's 3D world.
/// Queries ignore trigger colliders unless asked (<see cref="QueryTriggerInteraction.Collide"/> or <see cref="QueriesHitTriggers"/>).</summary>
public static class Physics
{
    public const int AllLayers = ~0;

    private static PhysicsWorld World => Engine.Current.Physics3D;

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    public static bool CheckSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.CheckSphere(position, radius, layerMask, triggers);

    /// <summary>Fills <paramref name="results"/> without allocating and returns how many colliders it holds.</summary>
    public static int OverlapSphere(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.OverlapSphere(position, radius, results, layerMask, triggers);
}
