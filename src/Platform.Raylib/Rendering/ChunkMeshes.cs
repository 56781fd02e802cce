using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// The merged GPU meshes of static-mesh chunks, in full and coarse detail: each built when the draw list
/// announces a new chunk (or else when it is first drawn so), built again when its version moves on, freed
/// once it is released. Each draw's primitive is baked into world space with its colour per vertex and its
/// linear emission in the tangent slot (see LightingShaderSource).
/// </summary>
internal sealed unsafe class ChunkMeshes(PrimitiveMeshes primitives) : IDisposable
{
    /// <summary>Raylib's 16-bit indices reach this many vertices per mesh; bigger chunks get more parts.</summary>
    private const int MaxVertices = ushort.MaxValue + 1;

    private readonly Dictionary<MeshChunk, Built> built = new(64);

    /// <summary>Builds the chunk's meshes in both details ahead of its first draw.</summary>
    public void Prepare(MeshChunk chunk)
    {
        For(chunk, coarse: false);
        For(chunk, coarse: true);
    }

    /// <summary>The chunk's meshes as of its current version, to be drawn with an identity model matrix.</summary>
    public List<Mesh> For(MeshChunk chunk, bool coarse)
    {
        if (!built.TryGetValue(chunk, out var entry))
        {
            entry = new Built();
            built.Add(chunk, entry);
        }

        if (entry.Version != chunk.Version)
        {
            entry.Unload();
            entry.Version = chunk.Version;
        }

        var parts = coarse ? entry.Coarse : entry.Fine;
        if (parts.Count == 0)
        {
            Merge(chunk.Draws, coarse, parts);
        }

        return parts;
    }

    /// <summary>Frees the meshes of chunks their owners have let go of.</summary>
    public void ForgetReleased()
    {
        foreach (var (chunk, entry) in built)
        {
            if (chunk.Released)
            {
                entry.Unload();
                built.Remove(chunk);
            }
        }
    }

    public void Dispose()
    {
        foreach (var entry in built.Values)
        {
            entry.Unload();
        }

        built.Clear();
    }

    private void Merge(ReadOnlySpan<MeshDraw> draws, bool coarse, List<Mesh> parts)
    {
        var start = 0;
        while (start < draws.Length)
        {
            int end = start, vertices = 0, triangles = 0;
            while (end < draws.Length && vertices + primitives.Get(draws[end].Mesh, coarse || draws[end].LowDetail).VertexCount <= MaxVertices)
            {
                var source = primitives.Get(draws[end].Mesh, coarse || draws[end].LowDetail);
                vertices += source.VertexCount;
                triangles += TriangleCount(source);
                end++;
            }

            parts.Add(MergePart(draws[start..end], coarse, vertices, triangles));
            start = end;
        }
    }

    private Mesh MergePart(ReadOnlySpan<MeshDraw> draws, bool coarse, int vertexCount, int triangleCount)
    {
        var mesh = new Mesh { VertexCount = vertexCount, TriangleCount = triangleCount };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocTangents();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var colors = mesh.ColorsAs<Raylib_cs.Color>();
        var emissions = mesh.TangentsAs<Vector4>();
        var indices = mesh.IndicesAs<ushort>();
        int vertex = 0, index = 0;
        foreach (ref readonly var draw in draws)
        {
            var source = primitives.Get(draw.Mesh, coarse || draw.LowDetail);
            var model = primitives.LocalFix(draw.Mesh) * draw.World;
            var normalMatrix = Matrix4x4.Invert(model, out var inverse) ? Matrix4x4.Transpose(inverse) : model;
            var color = draw.Albedo.ToRaylib();
            var emission = new Vector4(draw.Emission.ToLinear(), 0f);
            var sourcePositions = source.VerticesAs<Vector3>();
            var sourceNormals = source.NormalsAs<Vector3>();
            var sourceUvs = source.TexCoordsAs<Vector2>();
            for (var v = 0; v < source.VertexCount; v++)
            {
                positions[vertex + v] = Vector3.Transform(sourcePositions[v], model);
                normals[vertex + v] = Vector3.Normalize(Vector3.TransformNormal(sourceNormals[v], normalMatrix));
                uvs[vertex + v] = sourceUvs[v];
                colors[vertex + v] = color;
                emissions[vertex + v] = emission;
            }

            if (source.Indices != null)
            {
                foreach (var i in source.IndicesAs<ushort>())
                {
                    indices[index++] = (ushort)(vertex + i);
                }
            }
            else
            {
                for (var i = 0; i < source.VertexCount; i++)
                {
                    indices[index++] = (ushort)(vertex + i);
                }
            }

            vertex += source.VertexCount;
        }

        UploadMesh(ref mesh, false);
        return mesh;
    }

    private static int TriangleCount(in Mesh mesh) => mesh.Indices != null ? mesh.TriangleCount : mesh.VertexCount / 3;

    private sealed class Built
    {
        public readonly List<Mesh> Fine = new(1);
        public readonly List<Mesh> Coarse = new(1);
        public int Version = -1;

        public void Unload()
        {
            Unload(Fine);
            Unload(Coarse);
        }

        private static void Unload(List<Mesh> parts)
        {
            foreach (var part in parts)
            {
                UnloadMesh(part);
            }

            parts.Clear();
        }
    }
}
