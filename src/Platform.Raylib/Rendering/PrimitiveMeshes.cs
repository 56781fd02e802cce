using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// One GPU mesh per <see cref="MeshKind"/>, generated once; each keeps its vertices in memory too, for
/// merging into chunks. Each comes with a local matrix that brings the generated shape to the sizes
/// and centring documented on MeshKind.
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
        Set(MeshKind.Sphere, RoundMeshes.Sphere(16, 24), Matrix4x4.Identity);
        Set(MeshKind.Cylinder, RoundMeshes.Cylinder(20), Matrix4x4.Identity);
        Set(MeshKind.Cone, RoundMeshes.Cone(20), Matrix4x4.Identity);
        Set(MeshKind.Plane, GenMeshPlane(10f, 10f, 1, 1), Matrix4x4.Identity);
        Set(MeshKind.Capsule, CapsuleMesh.Generate(), Matrix4x4.Identity);

        // The quad is a unit plane turned from facing +Y to facing +Z.
        Set(MeshKind.Quad, GenMeshPlane(1f, 1f, 1, 1), Matrix4x4.CreateRotationX(MathF.PI / 2f));
    }

    public Mesh this[MeshKind kind] => meshes[(int)kind];

    public Matrix4x4 LocalFix(MeshKind kind) => localFixes[(int)kind];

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
