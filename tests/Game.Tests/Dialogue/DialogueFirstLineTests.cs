using Platform;

namespace Game.Tests;

/// <summary>A scene's pictures are painted and uploaded while it loads, and its dialogue lines get their controller
/// and waits, so the frame that first opens a dialogue draws portraits that are already there and makes no
/// controller.</summary>
[Collection(AllocationMeasuring.Name)]
public sealed class DialogueFirstLineTests
{
    private const string Intro = "Dialogue/Intro";

    // Painting the smallest portrait (128 x 128) allocates its 64 KiB of pixels, and a controller made as a line first
    // shows about 7 KiB. The frames before the intro stay under this (the first physics step and the first draw grow
    // their lists); the frame that opens it makes nothing at all, as the holder and its lines keep their controller,
    // waits, routines and routine bodies from the load on.
    private const long LessThanAController = 2 * 1024;

    [Fact]
    public void TheFrameThatOpensTheCavesFirstLinePaintsNothingAndMakesNoController()
    {
        // The shipped font's real widths lay the text out as the window does; a cache of its own, so no picture
        // another test painted is simply handed over.
        var backend = new DrawingBackend(ShippedFontMetrics.DejaVuSans);
        using var game = GameHarness.Boot("Assets/Scenes/2D_ObboCave", backend: backend, renderCache: new RenderCache(null));
        game.Step();
        long opening = 0;
        for (int frame = 0; GameObject.Find(Intro) is null; frame++)
        {
            if (frame > 5 * 60) throw new TimeoutException("the cave's intro did not open within 5 s");
            int textures = backend.Textures.Count;
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Step();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(textures, backend.Textures.Count);
            Assert.True(allocated < LessThanAController, $"frame {game.Engine.Time.FrameCount} allocated {allocated} bytes");
            opening = allocated;
        }
        Assert.True(opening == 0, $"the frame that opened the intro allocated {opening} bytes");
        Assert.NotNull(World2DRig.CurrentLine(game, Intro));
    }
}
