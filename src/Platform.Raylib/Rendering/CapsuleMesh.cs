using Raylib_cs;

namespace Platform.Raylib;

/// <summary>
/// A capsule of diameter 1 and height 2 along Y: a sphere split at its equator with the halves
/// pushed 0.5 apart, so the band between them is the cylinder and shares its normals.
/// </summary>
internal static class CapsuleMesh
{
    public static Mesh Generate(int slices = 16, int ringsPerCap = 8)
    {
        const float radius = 0.5f;
        const float halfCylinder = 0.5f;
        var rows = 2 * (ringsPerCap + 1);
        var columns = slices + 1;
        var mesh = new Mesh
        {
            VertexCount = rows * columns,
            TriangleCount = (rows - 1) * slices * 2,
        };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<float>();
        var normals = mesh.NormalsAs<float>();
        var uvs = mesh.TexCoordsAs<float>();
        var indices = mesh.IndicesAs<ushort>();

        for (var row = 0; row < rows; row++)
        {
            // The top cap's last row and the bottom cap's first row both lie on the equator.
            var top = row <= ringsPerCap;
            var polar = top
                ? MathF.PI / 2f * row / ringsPerCap
                : MathF.PI / 2f * (1f + (float)(row - ringsPerCap - 1) / ringsPerCap);
            var offset = top ? halfCylinder : -halfCylinder;
            for (var column = 0; column < columns; column++)
            {
                var azimuth = MathF.Tau * column / slices;
                var nx = MathF.Sin(polar) * MathF.Cos(azimuth);
                var ny = MathF.Cos(polar);
                var nz = MathF.Sin(polar) * MathF.Sin(azimuth);
                var v = row * columns + column;
                var y = ny * radius + offset;
                vertices[v * 3] = nx * radius;
                vertices[v * 3 + 1] = y;
                vertices[v * 3 + 2] = nz * radius;
                normals[v * 3] = nx;
                normals[v * 3 + 1] = ny;
                normals[v * 3 + 2] = nz;
                uvs[v * 2] = (float)column / slices;
                uvs[v * 2 + 1] = (1f - y) * 0.5f;
            }
        }

        var i = 0;
        for (var row = 0; row < rows - 1; row++)
        {
            for (var column = 0; column < slices; column++)
            {
                // Counter-clockwise seen from outside.
                var a = (ushort)(row * columns + column);
                var b = (ushort)(a + columns);
                indices[i++] = a;
                indices[i++] = (ushort)(a + 1);
                indices[i++] = b;
                indices[i++] = (ushort)(a + 1);
                indices[i++] = (ushort)(b + 1);
                indices[i++] = b;
            }
        }

        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
