/*
 * Checks that a snapshot of a draw list can tell whether a later frame would draw the same, and
 * that retaking it does not allocate for slight growth. Fill rebuilds one list per frame with at
 * most one named change. The tests go through Take, SameAs and Forget in that order, on the same
 * list and snapshot throughout.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

[Collection(AllocationMeasuring.Name)]
public class DrawListSnapshotTests
{
    /// <summary>One frame of a small scene; each change alters one thing a later frame might draw differently.</summary>
    private static void Fill(DrawList list, string change)
    {
        list.Clear();
        list.ClearColor = change == "clear colour" ? Color.Red : Color.Black;
        list.Camera2D = new Camera2DState(change == "camera moved" ? new Vector2(0.5f, 0f) : Vector2.Zero, 5f, 0f, SortByHeight: true);
        list.AddSprite(new SpriteDraw { TextureId = 4, Position = new Vector2(1f, change == "sprite moved" ? 2.5f : 2f) }, sortHeight: 2f);
        // Raising this from 1 to 3 moves the sprite past the other one, at 2, while both sprites
        // keep their own data; the snapshot therefore has to notice the order or the heights.
        list.AddSprite(new SpriteDraw { TextureId = 5, Position = new Vector2(3f, 1f) }, sortHeight: change == "sort height" ? 3f : 1f);
        list.AddWorldText("sign", Vector2.Zero, 1f, Color.White);
        list.DrawImage(new RectF(0, 0, 100, 40), 6, change == "tint" ? Color.Red : Color.White);
        // Both texts have six characters, so comparing lengths or buffer positions would miss the
        // change.
        list.DrawText(change == "text" ? "Hello!" : "Hello.", new Vector2(10, 10), 20f, Color.White);
        if (change == "one more panel")
        {
            list.FillRect(new RectF(0, 0, 10, 10), Color.Black);
        }

        if (change == "3D camera")
        {
            list.Camera3D = new Camera3DState(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f);
        }
    }

    [Theory]
    [InlineData("clear colour")]
    [InlineData("camera moved")]
    [InlineData("sprite moved")]
    [InlineData("sort height")]
    [InlineData("tint")]
    [InlineData("text")]
    [InlineData("one more panel")]
    [InlineData("3D camera")]
    public void A_frame_counts_as_unchanged_only_when_it_draws_the_same(string change)
    {
        var list = new DrawList();
        var snapshot = new DrawListSnapshot();
        Fill(list, "");
        Assert.False(snapshot.SameAs(list), "nothing was taken yet");
        snapshot.Take(list);

        Fill(list, "");
        Assert.True(snapshot.SameAs(list), "the same frame again");

        Fill(list, change);
        Assert.False(snapshot.SameAs(list), $"{change}: counted as unchanged");

        // The list again holds the frame that was taken, so only Forget can make the comparison
        // fail.
        Fill(list, "");
        snapshot.Forget();
        Assert.False(snapshot.SameAs(list), "forgotten");
    }

    [Fact]
    public void A_few_more_sprites_than_the_largest_frame_so_far_are_kept_without_a_new_buffer()
    {
        // The 2D world draws about 600 sprites and a few more as things come into view; copying the kept buffer then
        // was a 100 KB allocation in the middle of play.
        static void Sprites(DrawList list, int count)
        {
            list.Clear();
            list.Camera2D = new Camera2DState(Vector2.Zero, 5f, 0f);
            for (int i = 0; i < count; i++) list.AddSprite(new SpriteDraw { Position = new Vector2(i, 0f) });
        }

        var list = new DrawList();
        var snapshot = new DrawListSnapshot();
        Sprites(list, 614);
        snapshot.Take(list);
        Sprites(list, 616);
        // Sorting ahead of the measurement keeps anything the sort allocates for 616 sprites out
        // of the count, which should cover Take alone.
        list.SortedWorld2D();
        long before = GC.GetAllocatedBytesForCurrentThread();
        snapshot.Take(list);
        // Growing from 614 to 616 must fit into spare room left by the first Take; a buffer of
        // exactly 614 would have to be replaced here.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(snapshot.SameAs(list));
    }
}
