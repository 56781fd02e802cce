using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// One GPU mesh per <see cref="MeshKind"/>, generated once. Each comes with a local matrix that
/// brings raylib's generated shape to the sizes and centring documented on MeshKind.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private readonly Mesh[] meshes;
    private readonly Matrix4x4[] localFixes;

    public PrimitiveMeshes()
    {
        var kinds = Enum.GetValues<MeshKind>();
        meshes = new Mesh[kinds.Length];
        localFixes = new Matrix4x4[kinds.Length];
        Set(MeshKind.Box, GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity);
        Set(MeshKind.Sphere, GenMeshSphere(0.5f, 16, 24), Matrix4x4.Identity);

        // Raylib stands cylinders and cones on y = 0; move them to be centred.
        Set(MeshKind.Cylinder, GenMeshCylinder(0.5f, 2f, 20), Matrix4x4.CreateTranslation(0f, -1f, 0f));
        Set(MeshKind.Cone, GenMeshCone(0.5f, 1f, 20), Matrix4x4.CreateTranslation(0f, -0.5f, 0f));
        Set(MeshKind.Plane, GenMeshPlane(10f, 10f, 1, 1), Matrix4x4.Identity);
        Set(MeshKind.Capsule, CapsuleMesh.Generate(), Matrix4x4.Identity);

        // The quad is a unit plane turned from facing +Y to facing +Z.
        Set(MeshKind.Quad, GenMeshPlane(1f, 1f, 1, 1), Matrix4x4.CreateRotationX(MathF.PI / 2f));
    }

    public Mesh this[MeshKind kind] => meshes[(int)kind];

    public Matrix4x4 LocalFix(MeshKind kind) => localFixes[(int)kind];

    /// <summary>Flat shapes are seen from both sides; solids cull their back faces.</summary>
    public static bool IsDoubleSided(MeshKind kind) => kind is MeshKind.Plane or MeshKind.Quad;

    public void Dispose()
    {
        foreach (var mesh in meshes)
        {
            UnloadMesh(mesh);
        }
    }

    private void Set(MeshKind kind, Mesh mesh, Matrix4x4 fix)
    {
        meshes[(int)kind] = mesh;
        localFixes[(int)kind] = fix;
    }
}
