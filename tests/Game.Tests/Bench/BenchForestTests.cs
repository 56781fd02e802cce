using Platform.Rendering;

namespace Game.Tests;

/// <summary>The bench forest: the trees its generator makes in Awake all end up in the batch beside it.</summary>
public sealed class BenchForestTests
{
    [Fact]
    public void OnlyTheGroundIsSubmittedOnItsOwnAndTheForestComesInChunks()
    {
        var drawing = new DrawingBackend();
        using var game = GameHarness.Boot("Assets/Scenes/Bench/BenchForest", backend: drawing);
        game.Step(2);
        var list = drawing.LastList!;

        // Meshes on their own are submitted whether in view or not, so a generated one left out of the batch would show here.
        Assert.Equal([MeshKind.Plane], list.Meshes.ToArray().Select(d => d.Mesh));
        Assert.NotEmpty(list.Chunks.ToArray());
        Assert.Empty(game.Errors);
    }
}
