/*
 * Runs small scenes through a test world whose backend captures the draw lists, then compares what
 * was drawn singly with what was drawn in chunks. Run boots the grove or rock scene and steps it
 * twice; the caller owns the returned world and must dispose it. Meshes in LastList are the single
 * draws and Chunks the batched ones, while DrawnMeshes covers both. The chunk preparation test
 * boots its own world, because it needs to look at the very first frame.
 */
using Platform.Rendering;

namespace Platform.Tests.Rendering;

/// <summary>A root with a StaticMeshBatch draws its opaque meshes as chunks: the same meshes as without it, culled a
/// chunk at a time, and a mesh switched off leaves its chunk.</summary>
[Collection(AllocationMeasuring.Name)]
public sealed class StaticMeshBatchTests
{
    /// <summary>
    /// These two must match the trunk and mist colours in the Grove scene, as the tests find those
    /// meshes by albedo.
    /// </summary>
    private static readonly Color Trunk = Color.FromHex("#3b2a1e");
    private static readonly Color Mist = Color.FromHex("#ffffff40");

    /// <summary>A pine, a rock and an ember in different cells, a see-through mist and a flat pond, all in view.</summary>
    private static string Grove(bool batched) => $$"""
        { "objects": [
          { "name": "Camera", "tag": "MainCamera", "position": [0, 20, -40], "rotation": [20, 0, 0],
            "components": [ { "$type": "Camera", "fieldOfView": 60, "farClip": 500 } ] },
          { "name": "Grove", "components": [ { "$type": "StaticMeshBatch", "$enabled": {{(batched ? "true" : "false")}}, "cellSize": 10 } ],
            "children": [
              { "name": "Pine", "position": [3, 0, 4], "rotation": [0, 30, 0], "scale": [1.2, 1.2, 1.2], "children": [
                { "name": "Trunk", "position": [0, 1, 0], "scale": [0.3, 1, 0.3], "components": [ { "$type": "MeshRenderer", "mesh": "Cylinder", "color": "#3b2a1e" } ] },
                { "name": "Crown", "position": [0, 3, 0], "scale": [2, 2, 2], "components": [ { "$type": "MeshRenderer", "mesh": "Cone", "color": "#21422b" } ] } ] },
              { "name": "Rock", "position": [-14, 0.3, 12], "components": [ { "$type": "MeshRenderer", "mesh": "Sphere", "color": "#5c6068" } ] },
              { "name": "Ember", "position": [25, 0.2, 3], "components": [ { "$type": "MeshRenderer", "mesh": "Box", "color": "#100604", "emission": "#d2440c" } ] },
              { "name": "Mist", "position": [0, 1, 8], "components": [ { "$type": "MeshRenderer", "mesh": "Sphere", "color": "#ffffff40" } ] },
              { "name": "Pond", "position": [6, 0.01, -6], "components": [ { "$type": "MeshRenderer", "mesh": "Plane", "color": "#1c2a3a" } ] }
            ] }
        ] }
        """;

    private static (TestWorld World, DrawCapture Capture) Run(string scene)
    {
        var capture = new DrawCapture();
        var world = new TestWorld(("Assets/Scenes/Grove.scene", scene)) { Backend = capture };
        world.Boot("Assets/Scenes/Grove");
        world.Step(2);
        return (world, capture);
    }

    /// <summary>
    /// Chunks may draw in another order than the scene lists its objects, so the draws are turned
    /// into text and sorted before comparing. Duplicates stay in, so a mesh drawn twice would show
    /// as a difference.
    /// </summary>
    private static string[] Described(IEnumerable<MeshDraw> draws) => draws.Select(d => d.ToString()).Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void A_batched_grove_draws_the_same_meshes_as_an_unbatched_one_and_keeps_the_blended_and_flat_ones_apart()
    {
        var (unbatchedWorld, unbatched) = Run(Grove(batched: false));
        // The descriptions are taken as strings before the world is disposed, so the comparison
        // below does not depend on it.
        var drawnAlone = Described(unbatched.DrawnMeshes());
        unbatchedWorld.Dispose();
        var (world, batched) = Run(Grove(batched: true));
        using var _ = world;

        Assert.Equal(drawnAlone, Described(batched.DrawnMeshes()));
        // Trunk, crown, rock, ember, mist and pond; the fixed count keeps two equally empty
        // captures from passing.
        Assert.Equal(6, drawnAlone.Length);
        Assert.True(batched.LastList.Chunks.Length > 1, "the grove spans several cells");
        // Order sorts by enum value, not by scene order. The other four meshes must have gone into
        // chunks.
        Assert.Equal([MeshKind.Sphere, MeshKind.Plane], batched.LastList.Meshes.ToArray().Select(d => d.Mesh).Order());
        // The rock is a sphere too, so the colour has to prove that the sphere left out of the
        // chunks is the mist.
        Assert.Contains(batched.LastList.Meshes.ToArray(), d => d.Albedo == Mist);
    }

    [Fact]
    public void A_batched_mesh_switched_off_leaves_its_chunk_and_draws_on_its_own_when_switched_on_again()
    {
        var (world, capture) = Run(Grove(batched: true));
        using var _ = world;
        var trunk = world.Find("Grove/Pine/Trunk");

        trunk.SetActive(false);
        world.Step();
        // Searching both single and chunked draws shows that the chunk no longer contains the
        // trunk, not merely that it isn't drawn singly.
        Assert.DoesNotContain(capture.DrawnMeshes(), d => d.Albedo == Trunk);

        trunk.SetActive(true);
        world.Step();
        // Once switched back on, the trunk must appear exactly once among the single draws; the
        // next check rules out that its chunk draws it as well.
        Assert.Single(capture.LastList.Meshes.ToArray(), d => d.Albedo == Trunk);
        Assert.DoesNotContain(capture.LastList.Chunks.ToArray(), c => c.Draws.ToArray().Any(d => d.Albedo == Trunk));
    }

    /// <summary>A rock 20 m ahead, one 20 m behind and one 80 m ahead, past the end of the fog the sky shares.</summary>
    private static string Rocks(float cameraYaw) => $$"""
        { "objects": [
          { "name": "Night", "components": [ { "$type": "NightSettings", "fogColor": "#0a0e1a", "fogStart": 10, "fogEnd": 45 } ] },
          { "name": "Camera", "tag": "MainCamera", "position": [0, 1.7, 0], "rotation": [0, {{cameraYaw}}, 0], "components": [ { "$type": "Camera" } ] },
          { "name": "Rocks", "components": [ { "$type": "StaticMeshBatch", "cellSize": 8 } ], "children": [
            { "name": "Ahead", "position": [0, 0.5, 20], "components": [ { "$type": "MeshRenderer", "mesh": "Sphere", "color": "#ff0000" } ] },
            { "name": "Behind", "position": [0, 0.5, -20], "components": [ { "$type": "MeshRenderer", "mesh": "Sphere", "color": "#00ff00" } ] },
            { "name": "Far", "position": [0, 0.5, 80], "components": [ { "$type": "MeshRenderer", "mesh": "Sphere", "color": "#0000ff" } ] } ] }
        ] }
        """;

    /// <summary>
    /// Yaw 0 looks along positive z, towards the red rock at 20; yaw 180 looks at the green one at
    /// -20. The blue rock lies straight ahead at yaw 0, but 80 is past the fog's end at 45, so it
    /// must be missing there too.
    /// </summary>
    [Theory]
    [InlineData(0f, "#ff0000")]
    [InlineData(180f, "#00ff00")]
    public void Only_chunks_in_front_of_the_camera_and_short_of_the_fog_are_drawn(float cameraYaw, string seen)
    {
        var (world, capture) = Run(Rocks(cameraYaw));
        using var _ = world;

        Assert.Equal([Color.FromHex(seen)], capture.DrawnMeshes().Select(d => d.Albedo));
        // With no single draws, the one visible rock must have come from a chunk.
        Assert.Empty(capture.LastList.Meshes.ToArray());
    }

    [Fact]
    public void Every_chunk_is_announced_for_preparing_in_the_batch_s_first_frame_in_view_or_not()
    {
        var capture = new DrawCapture();
        // Run would step twice and lose the first frame's list, which is the only one expected to
        // announce chunks.
        using var world = new TestWorld(("Assets/Scenes/Rocks.scene", Rocks(0f))) { Backend = capture };
        world.Boot("Assets/Scenes/Rocks");

        world.Step();
        // With cells of 8, the rocks at z 20, -20 and 80 fall into three different chunks. All are
        // announced, although only the one ahead is drawn.
        Assert.Equal(3, capture.LastList.ChunksToPrepare.Length);
        Assert.Single(capture.LastList.Chunks.ToArray());

        world.Step();
        Assert.True(capture.LastList.ChunksToPrepare.IsEmpty);
    }

    [Fact]
    public void Drawing_a_batched_grove_allocates_nothing_once_warm()
    {
        var (world, _) = Run(Grove(batched: true));
        using var _ = world;
        // Sixty frames let first-time work and growing buffers settle, so the measurement sees
        // only what each further frame costs.
        world.Step(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(120);
        // The total over 120 frames must be zero, so even an allocation in a single one of them
        // fails the test. The counter covers this thread only.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
