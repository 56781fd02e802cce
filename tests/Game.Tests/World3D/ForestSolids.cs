using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Game.Tests.World3D;

/// <summary>The solid shapes of the generator's plants, rocks and logs, found by the cells they stand over.</summary>
internal sealed class ForestSolids
{
    private const float Bucket = 4f;
    private readonly Dictionary<(int, int), List<(MeshKind Mesh, Matrix4x4 ToLocal)>> buckets = new();

    public static ForestSolids Of(GameObject forest)
    {
        var solids = new ForestSolids();
        foreach (var renderer in forest.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.mesh is MeshKind.Plane or MeshKind.Quad || IsWay(renderer)) continue;
            var world = renderer.Transform.LocalToWorld;
            Matrix4x4.Invert(world, out var toLocal);
            var centre = renderer.Transform.Position;
            float reach = new Vector3(world.M11, world.M12, world.M13).Length() + new Vector3(world.M21, world.M22, world.M23).Length() + new Vector3(world.M31, world.M32, world.M33).Length();
            for (int x = Key(centre.X - reach); x <= Key(centre.X + reach); x++)
                for (int z = Key(centre.Z - reach); z <= Key(centre.Z + reach); z++)
                {
                    if (!solids.buckets.TryGetValue((x, z), out var list)) solids.buckets[(x, z)] = list = [];
                    list.Add((renderer.mesh, toLocal));
                }
        }
        return solids;
    }

    public bool Cover(Vector3 point)
    {
        if (!buckets.TryGetValue((Key(point.X), Key(point.Z)), out var list)) return false;
        foreach (var (mesh, toLocal) in list)
            if (Inside(mesh, Vector3.Transform(point, toLocal))) return true;
        return false;
    }

    /// <summary>The flat surfaces of paths and clearings are walked on, not in the way.</summary>
    private static bool IsWay(MeshRenderer renderer) => renderer.Transform.Parent is { } parent && parent.GameObject.Name == "Ways";

    private static int Key(float v) => (int)MathF.Floor(v / Bucket);

    /// <summary>Inside the primitive's own shape (see <see cref="MeshKind"/> for the sizes).</summary>
    private static bool Inside(MeshKind mesh, Vector3 q) => mesh switch
    {
        MeshKind.Sphere => q.LengthSquared() <= 0.25f,
        MeshKind.Cylinder or MeshKind.Capsule => q.X * q.X + q.Z * q.Z <= 0.25f && MathF.Abs(q.Y) <= 1f,
        MeshKind.Cone => q.Y is >= -0.5f and <= 0.5f && MathF.Sqrt(q.X * q.X + q.Z * q.Z) <= 0.5f - (q.Y + 0.5f) * 0.5f,
        _ => MathF.Abs(q.X) <= 0.5f && MathF.Abs(q.Y) <= 0.5f && MathF.Abs(q.Z) <= 0.5f,
    };

    /// <summary>True when nothing solid stands on the straight line between two points (their ends left out).</summary>
    public bool Clear(Vector3 from, Vector3 to, float ends = 0.6f)
    {
        float length = Vector3.Distance(from, to);
        for (float d = ends; d < length - ends; d += 0.2f)
            if (Cover(Vector3.Lerp(from, to, d / length))) return false;
        return true;
    }
}
