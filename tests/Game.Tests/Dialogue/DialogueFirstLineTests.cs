using Platform;

namespace Game.Tests;

/// <summary>A scene's pictures are painted and uploaded while it loads, so the frame that first opens a dialogue draws
/// portraits that are already there.</summary>
[Collection(AllocationMeasuring.Name)]
public sealed class DialogueFirstLineTests
{
    private const string Intro = "Dialogue/Intro";

    // Painting the smallest portrait (128 x 128) allocates its 64 KiB of pixels and more; what the line's own first
    // activation allocates (its input copy, its typing routine) is a few KiB.
    private const long LessThanAPortrait = 64 * 1024;

    [Fact]
    public void TheFrameThatOpensTheCavesFirstLinePaintsNothing()
    {
        // The shipped font's real widths lay the text out as the window does; a cache of its own, so no picture
        // another test painted is simply handed over.
        var backend = new DrawingBackend(ShippedFontMetrics.DejaVuSans);
        using var game = GameHarness.Boot("Assets/Scenes/2D_ObboCave", backend: backend, renderCache: new RenderCache(null));
        game.Step();
        for (int frame = 0; GameObject.Find(Intro) is null; frame++)
        {
            if (frame > 5 * 60) throw new TimeoutException("the cave's intro did not open within 5 s");
            int textures = backend.Textures.Count;
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Step();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(textures, backend.Textures.Count);
            Assert.True(allocated < LessThanAPortrait, $"frame {game.Engine.Time.FrameCount} allocated {allocated} bytes");
        }
        Assert.NotNull(World2DRig.CurrentLine(game, Intro));
    }
}
