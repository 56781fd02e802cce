using System.Numerics;
using Raylib_cs;

namespace Platform.Raylib;

/// <summary>
/// Indexed cylinder, cone and sphere with exact normals, centred as documented on MeshKind. One ring of
/// side quads per slice is enough: lighting is per pixel, so extra stacks would only cost vertices, which
/// a software renderer pays for in every batched chunk.
/// </summary>
internal static class RoundMeshes
{
    /// <summary>Diameter 1, height 2 along Y, with flat caps.</summary>
    public static Mesh Cylinder(int slices)
    {
        var shape = new ShapeWriter();
        for (var s = 0; s <= slices; s++)
        {
            var (cos, sin) = Around(s, slices);
            var normal = new Vector3(cos, 0f, sin);
            var u = (float)s / slices;
            shape.Vertex(new Vector3(cos * 0.5f, -1f, sin * 0.5f), normal, new Vector2(u, 1f));
            shape.Vertex(new Vector3(cos * 0.5f, 1f, sin * 0.5f), normal, new Vector2(u, 0f));
        }

        for (var s = 0; s < slices; s++)
        {
            var bottom = 2 * s;
            shape.Quad(bottom, bottom + 2, bottom + 3, bottom + 1);
        }

        shape.Cap(slices, 1f, 0.5f, Vector3.UnitY);
        shape.Cap(slices, -1f, 0.5f, -Vector3.UnitY);
        return shape.Upload();
    }

    /// <summary>Base diameter 1 at y = -0.5, apex at y = 0.5, with a flat base.</summary>
    public static Mesh Cone(int slices)
    {
        // The side leans back by the slope: radius 0.5 over height 1.
        var shape = new ShapeWriter();
        var lean = 1f / MathF.Sqrt(1f + 0.25f);
        for (var s = 0; s <= slices; s++)
        {
            var (cos, sin) = Around(s, slices);
            shape.Vertex(new Vector3(cos * 0.5f, -0.5f, sin * 0.5f), new Vector3(cos * lean, 0.5f * lean, sin * lean), new Vector2((float)s / slices, 1f));
        }

        // One apex vertex per slice, facing the middle of its slice, so the tip keeps a smooth side.
        var apexStart = slices + 1;
        for (var s = 0; s < slices; s++)
        {
            var (cos, sin) = Around(s + 0.5f, slices);
            shape.Vertex(new Vector3(0f, 0.5f, 0f), new Vector3(cos * lean, 0.5f * lean, sin * lean), new Vector2((s + 0.5f) / slices, 0f));
            shape.Triangle(s, s + 1, apexStart + s);
        }

        shape.Cap(slices, -0.5f, 0.5f, -Vector3.UnitY);
        return shape.Upload();
    }

    /// <summary>Diameter 1: latitude rings from pole to pole, longitude slices around Y.</summary>
    public static Mesh Sphere(int rings, int slices)
    {
        var shape = new ShapeWriter();
        for (var r = 0; r <= rings; r++)
        {
            var polar = MathF.PI * r / rings;
            for (var s = 0; s <= slices; s++)
            {
                var (cos, sin) = Around(s, slices);
                var normal = new Vector3(MathF.Sin(polar) * cos, MathF.Cos(polar), MathF.Sin(polar) * sin);
                shape.Vertex(normal * 0.5f, normal, new Vector2((float)s / slices, (float)r / rings));
            }
        }

        var columns = slices + 1;
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < slices; s++)
            {
                var top = r * columns + s;
                var below = top + columns;

                // At the poles one triangle of the quad shrinks to nothing; leave it out.
                if (r > 0)
                {
                    shape.Triangle(top, top + 1, below);
                }

                if (r < rings - 1)
                {
                    shape.Triangle(top + 1, below + 1, below);
                }
            }
        }

        return shape.Upload();
    }

    private static (float Cos, float Sin) Around(float step, int slices)
    {
        var azimuth = MathF.Tau * step / slices;
        return (MathF.Cos(azimuth), MathF.Sin(azimuth));
    }

    /// <summary>Collects a shape's vertices and triangles, each triangle wound counter-clockwise seen from outside.</summary>
    private sealed class ShapeWriter
    {
        private readonly List<Vector3> positions = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<ushort> indices = new();

        public void Vertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            positions.Add(position);
            normals.Add(normal);
            uvs.Add(uv);
        }

        /// <summary>Adds the triangle, turned round if needed so its face looks the way its vertex normals do.</summary>
        public void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0f)
            {
                (b, c) = (c, b);
            }

            indices.Add((ushort)a);
            indices.Add((ushort)b);
            indices.Add((ushort)c);
        }

        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        /// <summary>A flat disc of the given radius at height y, facing along <paramref name="normal"/>.</summary>
        public void Cap(int slices, float y, float radius, Vector3 normal)
        {
            var centre = positions.Count;
            Vertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
            for (var s = 0; s <= slices; s++)
            {
                var (cos, sin) = Around(s, slices);
                Vertex(new Vector3(cos * radius, y, sin * radius), normal, new Vector2(0.5f + cos * 0.5f, 0.5f + sin * 0.5f));
            }

            for (var s = 0; s < slices; s++)
            {
                Triangle(centre, centre + 1 + s, centre + 2 + s);
            }
        }

        public Mesh Upload()
        {
            var mesh = new Mesh
            {
                VertexCount = positions.Count,
                TriangleCount = indices.Count / 3,
            };
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocTexCoords();
            mesh.AllocIndices();
            var vertexData = mesh.VerticesAs<Vector3>();
            var normalData = mesh.NormalsAs<Vector3>();
            var uvData = mesh.TexCoordsAs<Vector2>();
            for (var i = 0; i < positions.Count; i++)
            {
                vertexData[i] = positions[i];
                normalData[i] = normals[i];
                uvData[i] = uvs[i];
            }

            indices.ToArray().CopyTo(mesh.IndicesAs<ushort>());
            Raylib_cs.Raylib.UploadMesh(ref mesh, false);
            return mesh;
        }
    }
}
