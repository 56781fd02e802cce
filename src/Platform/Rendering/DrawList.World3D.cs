using System.Numerics;
using System.Runtime.InteropServices;

namespace Platform.Rendering;

public sealed partial class DrawList
{
    /// <summary>How many point lights light a frame; with more, those nearest the camera win.</summary>
    public const int MaxPointLights = 8;

    /// <summary>How many spot lights light a frame; with more, those nearest the camera win.</summary>
    public const int MaxSpotLights = 4;

    private readonly List<MeshDraw> meshes = new(512);
    private readonly List<MeshDraw> overWorld = new(32);
    private readonly List<PointLight> pointLights = new(16);
    private readonly List<SpotLight> spotLights = new(4);
    private readonly List<MeshChunk> chunks = new(64);
    private readonly List<MeshChunk> chunksToPrepare = new(64);

    /// <summary>The 3D camera; null draws no 3D world this frame.</summary>
    public Camera3DState? Camera3D { get; set; }

    public NightLook Night { get; set; } = NightLook.Default;

    public ReadOnlySpan<MeshDraw> Meshes => CollectionsMarshal.AsSpan(meshes);

    /// <summary>Drawn after the whole world, over a cleared depth: what the first-person camera holds.</summary>
    public ReadOnlySpan<MeshDraw> OverWorldMeshes => CollectionsMarshal.AsSpan(overWorld);

    /// <summary>Chunks of static meshes, each drawn whole; the submitter has already culled them.</summary>
    public ReadOnlySpan<MeshChunk> Chunks => CollectionsMarshal.AsSpan(chunks);

    /// <summary>
    /// Chunks new this frame, seen or not: a renderer that makes something of each chunk makes it now, so that no
    /// later frame stalls (or allocates) when a chunk first comes into view.
    /// </summary>
    public ReadOnlySpan<MeshChunk> ChunksToPrepare => CollectionsMarshal.AsSpan(chunksToPrepare);

    /// <summary>Any number may be added; see <see cref="MaxPointLights"/>.</summary>
    public ReadOnlySpan<PointLight> PointLights => CollectionsMarshal.AsSpan(pointLights);

    /// <summary>Any number may be added; see <see cref="MaxSpotLights"/>.</summary>
    public ReadOnlySpan<SpotLight> SpotLights => CollectionsMarshal.AsSpan(spotLights);

    public void AddMesh(in MeshDraw draw) => meshes.Add(draw);

    public void AddMesh(MeshKind mesh, in Matrix4x4 world, Color albedo, Color emission = default, int textureId = BuiltInTextures.None) =>
        meshes.Add(new MeshDraw(mesh, world, albedo, emission, textureId));

    public void AddOverWorldMesh(in MeshDraw draw) => overWorld.Add(draw);

    public void AddChunk(MeshChunk chunk) => chunks.Add(chunk);

    public void AddChunkToPrepare(MeshChunk chunk) => chunksToPrepare.Add(chunk);

    public void AddPointLight(in PointLight light) => pointLights.Add(light);

    public void AddSpotLight(in SpotLight light) => spotLights.Add(light);

    private void ClearWorld3D()
    {
        meshes.Clear();
        overWorld.Clear();
        chunks.Clear();
        chunksToPrepare.Clear();
        pointLights.Clear();
        spotLights.Clear();
        Camera3D = null;
    }
}
