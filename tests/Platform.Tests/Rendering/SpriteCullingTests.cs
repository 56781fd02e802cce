/*
 * Checks whether a sprite touches the camera's view, using one table of cases that vary size,
 * pivot, rotation and camera. Each case builds a SpriteCulling for its camera and asks Sees about
 * one sprite. Several cases sit close to the border on purpose, so rounding the view's reach or
 * the sprite's extent would flip them.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class SpriteCullingTests
{
    // A view 10 units high at 16:9, so it reaches 8.89 units to each side of its centre.
    private const float Aspect = 16f / 9f;

    /// <summary>
    /// The right border lies at 5 * 16 / 9 = 8.89. A unit sprite at 9.3 starts at 8.8 and is seen,
    /// while at 9.5 it starts at 9.0 and is culled. Turned by 45 degrees its corner reaches 0.71
    /// instead of 0.5, to 8.79, and is seen again. A camera turned by 90 degrees swaps the reaches,
    /// so a height of 7 is inside and a sideways offset of 7 is outside.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, float, float, Vector2, bool> Cases => new()
    {
        { "in the middle", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), 0f, 0f, Vector2.Zero, true },
        { "far to the right", new(20f, 0f), Vector2.One, new(0.5f, 0.5f), 0f, 0f, Vector2.Zero, false },
        { "centre outside, edge inside", new(9.3f, 0f), Vector2.One, new(0.5f, 0.5f), 0f, 0f, Vector2.Zero, true },
        { "just past the right edge", new(9.5f, 0f), Vector2.One, new(0.5f, 0.5f), 0f, 0f, Vector2.Zero, false },
        { "pivot on its right side reaches in", new(9.5f, 0f), Vector2.One, new(1f, 0.5f), 0f, 0f, Vector2.Zero, true },
        { "mirrored by a negative size", new(9.5f, 0f), new(-1f, 1f), new(0.5f, 0.5f), 0f, 0f, Vector2.Zero, false },
        { "scaled up reaches in", new(10f, 0f), new(4f, 4f), new(0.5f, 0.5f), 0f, 0f, Vector2.Zero, true },
        { "long and flat above the view", new(0f, 7f), new(10f, 0.2f), new(0.5f, 0.5f), 0f, 0f, Vector2.Zero, false },
        { "long and turned upright reaches down in", new(0f, 7f), new(10f, 0.2f), new(0.5f, 0.5f), 90f, 0f, Vector2.Zero, true },
        { "turned 45 degrees, its corner reaches in", new(9.5f, 0f), Vector2.One, new(0.5f, 0.5f), 45f, 0f, Vector2.Zero, true },
        { "above a level view", new(0f, 7f), Vector2.One, new(0.5f, 0.5f), 0f, 0f, Vector2.Zero, false },
        { "above a view turned on its side", new(0f, 7f), Vector2.One, new(0.5f, 0.5f), 0f, 90f, Vector2.Zero, true },
        { "right of a view turned on its side", new(7f, 0f), Vector2.One, new(0.5f, 0.5f), 0f, 90f, Vector2.Zero, false },
        { "near a camera far from the origin", new(100f, 54f), Vector2.One, new(0.5f, 0.5f), 0f, 0f, new(100f, 50f), true },
        { "at the origin, the camera far away", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), 0f, 0f, new(100f, 50f), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_sprite_is_kept_when_any_part_of_it_reaches_into_the_view(
        string what, Vector2 position, Vector2 size, Vector2 pivot, float rotation, float cameraRotation, Vector2 cameraCentre, bool seen)
    {
        // The 5 is half the view's height; the width follows from the aspect.
        var culling = new SpriteCulling(new Camera2DState(cameraCentre, 5f, cameraRotation), Aspect);
        var sprite = new SpriteDraw { Position = position, Size = size, Pivot = pivot, RotationDegrees = rotation };

        // The case name goes into the message because a bare true or false would not tell which
        // row failed.
        Assert.True(culling.Sees(sprite) == seen, $"{what}: expected {(seen ? "seen" : "culled")}");
    }
}
