using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Platform.Rendering.Color;

namespace Platform.Raylib;

/// <summary>
/// Draws the 3D world: opaque meshes in submission order, then blended ones back to front
/// without depth writes, all through the one lighting shader.
/// </summary>
internal sealed unsafe class MeshPass : IDisposable
{
    private readonly PrimitiveMeshes meshes = new();
    private readonly LightingShader lighting = new();
    private Material material;
    private float[] blendedKeys = new float[64];
    private int[] blendedIndices = new int[64];
    private Color? lastEmission;

    public MeshPass()
    {
        material = LoadMaterialDefault();
        material.Shader = lighting.Shader;
    }

    /// <summary>Draws the list's meshes that can be seen from its 3D camera; returns the draws issued.</summary>
    public int Draw(DrawList list, RaylibTextureStore textures, int screenWidth, int screenHeight)
    {
        var camera = list.Camera3D.GetValueOrDefault();
        BeginCamera(camera, screenWidth, screenHeight);
        var night = list.Night;
        lighting.ApplyFrame(camera.Position, night, list.PointLights, list.SpotLights);

        var frustum = ViewFrustum.From(camera, screenWidth / (float)Math.Max(screenHeight, 1));

        // Past the fog's end everything is fog colour; when the sky is too, such meshes cannot be seen.
        var fogHidesFar = SameRgb(list.ClearColor, night.FogColor) && night.FogEnd > night.FogStart;
        var draws = list.Meshes;
        var blendedCount = 0;
        var drawn = 0;
        lastEmission = null;
        for (var i = 0; i < draws.Length; i++)
        {
            var (centre, radius) = MeshBounds.WorldSphere(draws[i].Mesh, draws[i].World);
            var distance = Vector3.Distance(centre, camera.Position);
            if (!frustum.Intersects(centre, radius) || (fogHidesFar && distance - radius > night.FogEnd))
            {
                continue;
            }

            drawn++;
            if (draws[i].Albedo.A < 0.999f)
            {
                AddBlended(i, distance, ref blendedCount);
                continue;
            }

            DrawOne(draws[i], textures);
        }

        if (blendedCount > 0)
        {
            Array.Sort(blendedKeys, blendedIndices, 0, blendedCount);
            Rlgl.DisableDepthMask();
            for (var i = 0; i < blendedCount; i++)
            {
                DrawOne(draws[blendedIndices[i]], textures);
            }

            Rlgl.EnableDepthMask();
        }

        EndMode3D();
        return drawn;
    }

    public void Dispose()
    {
        // The material's shader and textures belong to others; detach them before raylib frees it.
        material.Shader.Id = Rlgl.GetShaderIdDefault();
        material.Maps[(int)MaterialMapIndex.Albedo].Texture.Id = Rlgl.GetTextureIdDefault();
        UnloadMaterial(material);
        lighting.Dispose();
        meshes.Dispose();
    }

    /// <summary>Like BeginMode3D, but with the camera's own near and far planes.</summary>
    private static void BeginCamera(in Camera3DState camera, int screenWidth, int screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var aspect = screenWidth / (double)Math.Max(screenHeight, 1);
        var near = Math.Max(camera.Near, 1e-4f);
        var top = near * Math.Tan(Math.Clamp(camera.FieldOfViewDegrees, 1f, 179f) * 0.5 * Math.PI / 180.0);
        Rlgl.Frustum(-top * aspect, top * aspect, -top, top, near, Math.Max(camera.Far, near * 2f));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(camera.Position, camera.Target, camera.Up));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    private static bool SameRgb(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 1e-3f && MathF.Abs(a.G - b.G) < 1e-3f && MathF.Abs(a.B - b.B) < 1e-3f;

    private void AddBlended(int index, float distance, ref int count)
    {
        if (count == blendedKeys.Length)
        {
            Array.Resize(ref blendedKeys, count * 2);
            Array.Resize(ref blendedIndices, count * 2);
        }

        // Negated so the ascending sort puts the farthest first.
        blendedKeys[count] = -distance;
        blendedIndices[count] = index;
        count++;
    }

    private void DrawOne(in MeshDraw draw, RaylibTextureStore textures)
    {
        var map = &material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = draw.Albedo.ToRaylib();
        map->Texture = textures.Get(draw.TextureId == BuiltInTextures.None ? BuiltInTextures.White : draw.TextureId);
        if (lastEmission != draw.Emission)
        {
            lighting.SetEmission(draw.Emission);
            lastEmission = draw.Emission;
        }

        // System.Numerics multiplies row vectors; raylib wants the column-vector (transposed) layout.
        var model = Matrix4x4.Transpose(meshes.LocalFix(draw.Mesh) * draw.World);
        var doubleSided = PrimitiveMeshes.IsDoubleSided(draw.Mesh);
        if (doubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }

        DrawMesh(meshes[draw.Mesh], material, model);
        if (doubleSided)
        {
            Rlgl.EnableBackfaceCulling();
        }
    }
}
