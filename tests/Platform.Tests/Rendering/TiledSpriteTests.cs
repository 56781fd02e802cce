/*
 * Draws three sprites in a small scene and inspects the quads that reach the renderer. The
 * constructor writes the sprite and scene files, boots the scene and steps one frame, so each test
 * starts with a finished draw list in DrawCapture. The tests then pick a sprite by its position,
 * which differs for each object in the scene.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

/// <summary>A tiled renderer covers its area with one quad whose uvs repeat a wrapping picture.</summary>
public sealed class TiledSpriteTests : IDisposable
{
    private const string Tile = """{ "width": 64, "height": 32, "wrap": true, "layers": [ { "shape": "rect", "size": [1, 1], "color": "#6cbf4a" } ] }""";
    /// <summary>
    /// Same as Tile but without "wrap", so that setting alone accounts for the different result.
    /// </summary>
    private const string Plain = """{ "width": 64, "height": 32, "layers": [ { "shape": "rect", "size": [1, 1], "color": "#6cbf4a" } ] }""";

    private readonly DrawCapture drawing = new();
    private readonly TestWorld world;

    public TiledSpriteTests()
    {
        world = new TestWorld(
            ("Assets/Sprites/tile.sprite", Tile),
            ("Assets/Sprites/plain.sprite", Plain),
            ("Assets/Scenes/Ground.scene", """
                { "objects": [
                  { "name": "Camera", "position": [0, 0, -10], "components": [ { "$type": "Camera", "orthographic": true, "orthographicSize": 20 } ] },
                  { "name": "Tiled", "scale": [3, 2, 1], "position": [1, 2], "components": [
                    { "$type": "SpriteRenderer", "sprite": "tile", "drawMode": "Tiled", "size": [6.4, 1.6] } ] },
                  { "name": "Simple", "position": [5, 5], "components": [ { "$type": "SpriteRenderer", "sprite": "tile" } ] },
                  { "name": "NotWrapping", "position": [9, 9], "components": [
                    { "$type": "SpriteRenderer", "sprite": "plain", "drawMode": "Tiled", "size": [6.4, 1.6] } ] } ] }
                """))
        {
            Backend = drawing,
        };
        // The engine is created on first use inside Boot, after the files are written and Backend
        // is set. The step is needed too: LastList throws until a frame has been drawn.
        world.Boot("Assets/Scenes/Ground");
        world.Step();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Assert.Single fails on two matches as well as on none, so this also proves that the area is
    /// one quad and not a row of tiles. Positions are compared exactly, so pass the scene's own
    /// numbers.
    /// </summary>
    private SpriteDraw DrawnAt(float x, float y) =>
        Assert.Single(drawing.LastList.Sprites.ToArray(), s => s.Position == new Vector2(x, y));

    [Fact]
    public void A_wrapping_picture_repeats_across_the_scaled_area_in_one_draw()
    {
        var tiled = DrawnAt(1, 2);
        // The scale stretches the quad to 19.2 x 3.2 but adds no repeats: those come from the
        // unscaled size, 6.4 / 0.64 = 10 and 1.6 / 0.32 = 5.
        Assert.Equal(new Vector2(6.4f * 3, 1.6f * 2), tiled.Size);
        // The picture is 0.64 x 0.32 units at 100 pixels a unit: ten across, five down.
        Assert.Equal(new RectF(0, 0, 10, 5), tiled.Uv);
        Assert.Equal(RectF.Unit, DrawnAt(5, 5).Uv);
    }

    [Fact]
    public void A_picture_that_does_not_wrap_is_drawn_once_with_a_warning()
    {
        var once = DrawnAt(9, 9);
        // The tiled size of 6.4 x 1.6 is ignored and the picture keeps its own, 64 x 32 pixels at
        // 100 a unit.
        Assert.Equal(new Vector2(0.64f, 0.32f), once.Size);
        Assert.Equal(RectF.Unit, once.Uv);
        Assert.Contains(world.Log, line => line.Level == LogLevel.Warning && line.Text.Contains("'NotWrapping'") && line.Text.Contains("'plain' does not"));
    }
}
