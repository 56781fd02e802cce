using Platform;

namespace Game.Tests.World3D;

/// <summary>The camper's hand and torch are drawn after the world over a cleared depth, so a trunk or a wall the
/// camper stands against never swallows them.</summary>
public sealed class HeldInViewTests
{
    [Theory]
    [InlineData("Assets/Scenes/3D_Forest")]
    [InlineData("Assets/Scenes/3D_Cave")]
    public void EveryMeshOfTheHandIsDrawnOverTheWorldAndNoneWithIt(string scene)
    {
        var drawing = new DrawingBackend();
        using var game = GameHarness.Boot(scene, backend: drawing);
        game.Step(3);
        var hand = game.Find("Player/CamPivot/Hands").GetComponentsInChildren<MeshRenderer>()
            .Select(m => m.Transform.Position).Select(p => new System.Numerics.Vector3(p.X, p.Y, -p.Z)).ToList();
        var list = drawing.LastList!;
        Assert.NotEmpty(hand);
        Assert.Equal(hand.Count, list.OverWorldMeshes.Length);
        // The renderer's z runs the other way; a hand mesh among the world's draws would stand at one of these points.
        foreach (var draw in list.Meshes)
            Assert.DoesNotContain(hand, at => System.Numerics.Vector3.Distance(at, draw.World.Translation) < 1e-4f);
        Assert.All(list.OverWorldMeshes.ToArray(), draw => Assert.Contains(hand, at => System.Numerics.Vector3.Distance(at, draw.World.Translation) < 1e-4f));
    }
}
