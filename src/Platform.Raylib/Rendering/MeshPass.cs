using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Platform.Rendering.Color;

namespace Platform.Raylib;

/// <summary>
/// Draws the 3D world: opaque meshes and chunks front to back, so a software renderer skips the
/// pixels they hide, then blended meshes back to front without depth writes, all through the one
/// lighting shader.
/// </summary>
internal sealed unsafe class MeshPass : IDisposable
{
    /// <summary>
    /// A round mesh whose outline's radius spans fewer pixels on screen than this is drawn with fewer
    /// sides; its silhouette then strays from the full one by well under a pixel.
    /// </summary>
    private const float CoarseBelowPixels = 16f;

    private readonly PrimitiveMeshes meshes = new();
    private readonly LightingShader lighting = new();
    private readonly ChunkMeshes chunkMeshes;
    private readonly DepthOrder opaque = new();
    private readonly DepthOrder blended = new();
    private Material material;
    private Color? lastEmission;
    private bool? lastTextured;
    /// <summary>Pixels on screen per metre of size one metre away, for the current view.</summary>
    private float focalPixels;

    public MeshPass()
    {
        chunkMeshes = new ChunkMeshes(meshes);
        material = LoadMaterialDefault();
        material.Shader = lighting.Shader;
    }

    /// <summary>Draws the list's meshes that can be seen from its 3D camera; returns the draws issued.</summary>
    public int Draw(DrawList list, RaylibTextureStore textures, int screenWidth, int screenHeight)
    {
        chunkMeshes.ForgetReleased();
        foreach (var chunk in list.ChunksToPrepare)
        {
            chunkMeshes.Prepare(chunk);
        }

        var camera = list.Camera3D.GetValueOrDefault();
        BeginCamera(camera, screenWidth, screenHeight);
        lighting.ApplyFrame(camera.Position, list.Night, list.PointLights, list.SpotLights);
        ResetVertexDefaults();
        var culling = ViewCulling.For(list, screenWidth / (float)Math.Max(screenHeight, 1));
        focalPixels = screenHeight * 0.5f / MathF.Tan(Math.Clamp(camera.FieldOfViewDegrees, 1f, 179f) * 0.5f * MathF.PI / 180f);

        // Opaque things go by the far side of their bounds, so a ground plane comes after what stands on it.
        var draws = list.Meshes;
        opaque.Clear();
        blended.Clear();
        for (var i = 0; i < draws.Length; i++)
        {
            var (centre, radius) = MeshBounds.WorldSphere(draws[i].Mesh, draws[i].World);
            if (!culling.Sees(centre, radius, out var distance))
            {
                continue;
            }

            var item = new PassItem(i, IsChunk: false, LooksSmall(MeshBounds.RoundRadius(draws[i].Mesh, draws[i].World), distance));
            if (draws[i].IsBlended)
            {
                // Negated so the ascending sort puts the farthest first.
                blended.Add(item, -distance);
            }
            else
            {
                opaque.Add(item, distance + radius);
            }
        }

        var chunks = list.Chunks;
        for (var i = 0; i < chunks.Length; i++)
        {
            var (min, max) = (chunks[i].Min, chunks[i].Max);
            var distance = Vector3.Distance((min + max) * 0.5f, camera.Position);
            opaque.Add(new PassItem(i, IsChunk: true, LooksSmall(chunks[i].RoundRadius, distance)), distance + Vector3.Distance(min, max) * 0.5f);
        }

        lastEmission = null;
        lastTextured = null;
        opaque.Sort();
        for (var i = 0; i < opaque.Count; i++)
        {
            var item = opaque[i];
            if (item.IsChunk)
            {
                DrawChunk(chunks[item.Index], item.Coarse, textures);
            }
            else
            {
                DrawOne(draws[item.Index], item.Coarse, textures);
            }
        }

        if (blended.Count > 0)
        {
            blended.Sort();
            Rlgl.DisableDepthMask();
            for (var i = 0; i < blended.Count; i++)
            {
                DrawOne(draws[blended[i].Index], blended[i].Coarse, textures);
            }

            Rlgl.EnableDepthMask();
        }

        var held = DrawOverWorld(list.OverWorldMeshes, camera, screenWidth, screenHeight, textures);
        EndMode3D();
        WindowPixels.DropScreenScale();
        return opaque.Count + blended.Count + held;
    }

    /// <summary>Clears only the depth (glClear leaves alone what the write masks exclude), and only where these
    /// meshes can show (a software renderer clears a whole window's depth slowly), so they test against one another
    /// but never against the world they were drawn after.</summary>
    private int DrawOverWorld(ReadOnlySpan<MeshDraw> draws, in Camera3DState camera, int screenWidth, int screenHeight, RaylibTextureStore textures)
    {
        if (draws.Length == 0)
        {
            return 0;
        }

        Rlgl.DrawRenderBatchActive();
        var (x, y, width, height) = ScreenBox(draws, camera, screenWidth, screenHeight);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, width, height);
        Rlgl.ColorMask(false, false, false, false);
        ClearBackground(Raylib_cs.Color.Black);
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableScissorTest();
        for (var i = 0; i < draws.Length; i++)
        {
            DrawOne(draws[i], coarse: false, textures);
        }

        return draws.Length;
    }

    /// <summary>
    /// The pixels (from the bottom left, as GL counts them) that hold every draw's bounding sphere, with a margin; the
    /// whole screen when one reaches the near plane.
    /// </summary>
    private static (int X, int Y, int Width, int Height) ScreenBox(ReadOnlySpan<MeshDraw> draws, in Camera3DState camera, int screenWidth, int screenHeight)
    {
        var forward = camera.Forward;
        var right = Vector3.Normalize(Vector3.Cross(forward, camera.Up));
        var up = Vector3.Cross(right, forward);
        var tan = MathF.Tan(Math.Clamp(camera.FieldOfViewDegrees, 1f, 179f) * 0.5f * MathF.PI / 180f);
        var aspect = screenWidth / (float)Math.Max(screenHeight, 1);
        float left = 1f, bottom = 1f, rightEdge = -1f, top = -1f;
        for (var i = 0; i < draws.Length; i++)
        {
            var (centre, radius) = MeshBounds.WorldSphere(draws[i].Mesh, draws[i].World);
            var offset = centre - camera.Position;
            var depth = Vector3.Dot(offset, forward);
            if (depth - radius <= camera.Near)
            {
                return (0, 0, screenWidth, screenHeight);
            }

            var sideways = Vector3.Dot(offset, right) / (tan * aspect);
            var upwards = Vector3.Dot(offset, up) / tan;
            var (near, far) = (depth - radius, depth + radius);
            var r = radius / tan;
            left = MathF.Min(left, MathF.Min((sideways - r / aspect) / near, (sideways - r / aspect) / far));
            rightEdge = MathF.Max(rightEdge, MathF.Max((sideways + r / aspect) / near, (sideways + r / aspect) / far));
            bottom = MathF.Min(bottom, MathF.Min((upwards - r) / near, (upwards - r) / far));
            top = MathF.Max(top, MathF.Max((upwards + r) / near, (upwards + r) / far));
        }

        var x0 = Math.Clamp((int)MathF.Floor((Math.Clamp(left, -1f, 1f) + 1f) * 0.5f * screenWidth) - 2, 0, screenWidth);
        var x1 = Math.Clamp((int)MathF.Ceiling((Math.Clamp(rightEdge, -1f, 1f) + 1f) * 0.5f * screenWidth) + 2, 0, screenWidth);
        var y0 = Math.Clamp((int)MathF.Floor((Math.Clamp(bottom, -1f, 1f) + 1f) * 0.5f * screenHeight) - 2, 0, screenHeight);
        var y1 = Math.Clamp((int)MathF.Ceiling((Math.Clamp(top, -1f, 1f) + 1f) * 0.5f * screenHeight) + 2, 0, screenHeight);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public void Dispose()
    {
        // The material's shader and textures belong to others; detach them before raylib frees it.
        material.Shader.Id = Rlgl.GetShaderIdDefault();
        material.Maps[(int)MaterialMapIndex.Albedo].Texture.Id = Rlgl.GetTextureIdDefault();
        UnloadMaterial(material);
        chunkMeshes.Dispose();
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

    /// <summary>
    /// True when a round outline of this radius, with its middle this far away, spans few pixels. A chunk
    /// is judged by its middle and its roundest draw, so the whole chunk changes detail at once.
    /// </summary>
    private bool LooksSmall(float roundRadius, float distance) => roundRadius * focalPixels < CoarseBelowPixels * distance;

    /// <summary>
    /// A single mesh has no colour or emission per vertex, so the shader reads the attributes' current
    /// values; set them here (white, none) rather than trust whatever raylib last left there.
    /// </summary>
    private void ResetVertexDefaults()
    {
        var white = new Vector4(1f);
        var none = Vector4.Zero;
        var colorLocation = lighting.Shader.Locs[(int)ShaderLocationIndex.VertexColor];
        var tangentLocation = lighting.Shader.Locs[(int)ShaderLocationIndex.VertexTangent];
        if (colorLocation >= 0)
        {
            Rlgl.SetVertexAttributeDefault(colorLocation, &white, (int)ShaderAttributeDataType.Vec4, 4);
        }

        if (tangentLocation >= 0)
        {
            Rlgl.SetVertexAttributeDefault(tangentLocation, &none, (int)ShaderAttributeDataType.Vec4, 4);
        }
    }

    private void SetSurface(Color albedo, Color emission, int textureId, RaylibTextureStore textures)
    {
        var map = &material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = albedo.ToRaylib();
        map->Texture = textures.GetWhole(textureId == BuiltInTextures.None ? BuiltInTextures.White : textureId);
        if (lastEmission != emission)
        {
            lighting.SetEmission(emission);
            lastEmission = emission;
        }

        var textured = textureId != BuiltInTextures.None;
        if (lastTextured != textured)
        {
            lighting.SetTextured(textured);
            lastTextured = textured;
        }
    }

    private void DrawOne(in MeshDraw draw, bool coarse, RaylibTextureStore textures)
    {
        SetSurface(draw.Albedo, draw.Emission, draw.TextureId, textures);

        // System.Numerics multiplies row vectors; raylib wants the column-vector (transposed) layout.
        var model = Matrix4x4.Transpose(meshes.LocalFix(draw.Mesh) * draw.World);
        var doubleSided = MeshKinds.IsDoubleSided(draw.Mesh);
        if (doubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }

        DrawMesh(meshes.Get(draw.Mesh, coarse || draw.LowDetail), material, model);
        if (doubleSided)
        {
            Rlgl.EnableBackfaceCulling();
        }
    }

    /// <summary>A chunk's colours and emission are in its vertices; the uniforms stay neutral.</summary>
    private void DrawChunk(MeshChunk chunk, bool coarse, RaylibTextureStore textures)
    {
        SetSurface(Color.White, Color.Black, BuiltInTextures.None, textures);
        foreach (var part in chunkMeshes.For(chunk, coarse))
        {
            DrawMesh(part, material, Matrix4x4.Identity);
        }
    }
}
