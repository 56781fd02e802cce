using Platform;

namespace Game.Tests;

/// <summary>A scene's pictures are painted and uploaded while it loads, so the frame that first opens a dialogue draws
/// portraits that are already there.</summary>
public sealed class DialogueFirstLineTests
{
    private const string Intro = "Dialogue/Intro";

    [Fact]
    public void TheFrameThatOpensTheCavesFirstLineAllocatesNothing()
    {
        // The shipped font's real widths wrap and lay the text out as the window does.
        var backend = new DrawingBackend(ShippedFontMetrics.DejaVuSans);
        // A cache of its own, so no picture another test painted is simply handed over.
        using var game = GameHarness.Boot("Assets/Scenes/2D_ObboCave", backend: backend, renderCache: new RenderCache(null));
        game.StepUntil(() => GameObject.Find(Intro) is not null, 5f, "the intro");
        // The intro opens at the end of a frame; its first line is drawn in the next.
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.NotNull(World2DRig.CurrentLine(game, Intro));
        Assert.Equal(0, allocated);
    }
}
