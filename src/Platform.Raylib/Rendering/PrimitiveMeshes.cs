using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// GPU meshes for every <see cref="MeshKind"/>, generated once, each keeping its vertices in memory too
/// for merging into chunks. Round kinds come twice: in full and coarse, with fewer sides, for when they
/// look small on screen. Each kind has a local matrix that brings the generated shape to the sizes and
/// centring documented on MeshKind.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private const int Slices = 20;
    private const int CoarseSlices = 12;

    private readonly Mesh[] fine;
    private readonly Mesh[] coarse;
    private readonly Matrix4x4[] localFixes;

    public PrimitiveMeshes()
    {
        var count = Enum.GetValues<MeshKind>().Length;
        fine = new Mesh[count];
        coarse = new Mesh[count];
        localFixes = new Matrix4x4[count];
        Set(MeshKind.Box, GenMeshCube(1f, 1f, 1f));
        Set(MeshKind.Sphere, RoundMeshes.Sphere(16, 24), RoundMeshes.Sphere(8, CoarseSlices));
        Set(MeshKind.Cylinder, RoundMeshes.Cylinder(Slices), RoundMeshes.Cylinder(CoarseSlices));
        Set(MeshKind.Cone, RoundMeshes.Cone(Slices), RoundMeshes.Cone(CoarseSlices));
        Set(MeshKind.Plane, GenMeshPlane(10f, 10f, 1, 1));
        Set(MeshKind.Capsule, CapsuleMesh.Generate(), CapsuleMesh.Generate(CoarseSlices, 4));

        // The quad is a unit plane turned from facing +Y to facing +Z.
        Set(MeshKind.Quad, GenMeshPlane(1f, 1f, 1, 1), fix: Matrix4x4.CreateRotationX(MathF.PI / 2f));
    }

    public Mesh this[MeshKind kind] => fine[(int)kind];

    /// <summary>The kind's mesh in full or, for round kinds, with fewer sides.</summary>
    public Mesh Get(MeshKind kind, bool coarseDetail) => coarseDetail ? coarse[(int)kind] : fine[(int)kind];

    public Matrix4x4 LocalFix(MeshKind kind) => localFixes[(int)kind];

    public void Dispose()
    {
        for (var i = 0; i < fine.Length; i++)
        {
            if (coarse[i].VaoId != fine[i].VaoId)
            {
                UnloadMesh(coarse[i]);
            }

            UnloadMesh(fine[i]);
        }
    }

    private void Set(MeshKind kind, Mesh mesh, Mesh? coarseMesh = null, Matrix4x4? fix = null)
    {
        fine[(int)kind] = mesh;
        coarse[(int)kind] = coarseMesh ?? mesh;
        localFixes[(int)kind] = fix ?? Matrix4x4.Identity;
    }
}
