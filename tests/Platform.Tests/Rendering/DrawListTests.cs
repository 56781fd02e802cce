/*
 * Covers what a draw list keeps between calls: the characters of its texts, the stack of open
 * clips and the contents that Clear drops. Texts are stored as references into a shared character
 * buffer and read back through TextOf. Clips become UI commands, so the clip tests read the
 * recorded command sequence.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class DrawListTests
{
    [Fact]
    public void Texts_stay_readable_after_the_character_buffer_grows()
    {
        var list = new DrawList();
        var chars = new char[] { 'x', 'f', 'i', 'r', 's', 't', 'y' };
        // Only the five characters between x and y are passed, so a wrong start or length would
        // show up as one of those two.
        list.DrawText(chars.AsSpan(1, 5), Vector2.Zero, 12f, Color.White);
        var filler = new string('.', 5000);
        list.AddWorldText(filler, Vector2.Zero, 1f, Color.White);
        list.DrawText("last", Vector2.Zero, 12f, Color.White);

        // Reading happens after the 5000-character filler was added, so a reference taken before
        // the buffer grew must still lead to the right characters.
        Assert.Equal("first", list.TextOf(list.UiCommands[0].Text).ToString());
        Assert.Equal(filler, list.TextOf(list.WorldTexts[0].Text).ToString());
        Assert.Equal("last", list.TextOf(list.UiCommands[1].Text).ToString());
    }

    [Fact]
    public void Nested_clips_narrow_to_their_overlap_and_popping_restores_the_outer_one()
    {
        var list = new DrawList();
        list.PushClip(new RectF(0, 0, 100, 100));
        list.PushClip(new RectF(50, 80, 100, 100));
        list.PopClip();
        list.PopClip();

        var commands = list.UiCommands.ToArray();
        // Popping the inner clip records another SetClip with the outer rectangle; only popping
        // the last one records ClearClip.
        Assert.Equal(
            [UiCommandKind.SetClip, UiCommandKind.SetClip, UiCommandKind.SetClip, UiCommandKind.ClearClip],
            commands.Select(c => c.Kind));
        // The second clip reaches to 150 and 180 but is cut at 100, leaving 100 - 50 = 50 wide and
        // 100 - 80 = 20 high.
        Assert.Equal(new RectF(50, 80, 50, 20), commands[1].Rect);
        Assert.Equal(new RectF(0, 0, 100, 100), commands[2].Rect);
    }

    [Fact]
    public void Disjoint_nested_clip_shows_nothing()
    {
        var list = new DrawList();
        list.PushClip(new RectF(0, 0, 10, 10));
        list.PushClip(new RectF(20, 20, 10, 10));

        var clip = list.UiCommands[1].Rect;
        // A zero width or a zero height is enough, so the product is checked and the position is
        // left open.
        Assert.Equal(0f, clip.Width * clip.Height);
    }

    [Fact]
    public void Popping_an_unpushed_clip_fails_with_a_message()
    {
        var error = Assert.Throws<InvalidOperationException>(() => new DrawList().PopClip());
        Assert.Contains("PopClip", error.Message);
    }

    [Fact]
    public void Clear_forgets_cameras_draws_and_open_clips()
    {
        var list = new DrawList();
        list.Camera3D = Camera3DState.LookAlong(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY);
        list.Camera2D = new Camera2DState(Vector2.Zero, 5f);
        list.AddMesh(MeshKind.Box, Matrix4x4.Identity, Color.White);
        list.AddPointLight(new PointLight(Vector3.Zero, Color.White, 1f));
        list.AddSprite(new SpriteDraw());
        list.PushClip(new RectF(0, 0, 1, 1));

        list.Clear();

        Assert.Null(list.Camera3D);
        Assert.Null(list.Camera2D);
        Assert.True(list.Meshes.IsEmpty && list.PointLights.IsEmpty && list.Sprites.IsEmpty && list.UiCommands.IsEmpty);
        // The clip pushed above was still open, so this throws only if Clear emptied the clip
        // stack too.
        Assert.Throws<InvalidOperationException>(list.PopClip);
    }
}
