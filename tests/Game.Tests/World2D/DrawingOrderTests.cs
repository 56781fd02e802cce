/*
 * Checks the sorting of 2D sprites by reading the draw list of the last frame. The test puts the
 * creature beside a tree at two heights and compares the places DrawnAt finds for both sprites;
 * the one with the smaller place is drawn earlier and so lies behind.
 */
using System.Numerics;
using Platform;

namespace Game.Tests;

/// <summary>The 2D world's top-down look: what stands lower on screen covers what stands behind it.</summary>
public sealed class DrawingOrderTests
{
    /// <summary>Where in the frame's drawing order the sprite standing at a point was drawn.</summary>
    private static int DrawnAt(DrawingBackend drawing, Vector2 at)
    {
        // The list exists only once a frame has been drawn, so a step must come before the first
        // call.
        var list = drawing.LastList ?? throw new InvalidOperationException("no frame drawn yet");
        int place = 0;
        foreach (var entry in list.SortedWorld2D())
        {
            // Entries point into the sprite list by index. Text entries are passed over for the
            // match but still counted, so the place refers to the whole drawing order.
            if (!entry.IsText && Vector2.Distance(list.Sprites[entry.Index].Position, at) < 1e-3f) return place;
            place++;
        }
        throw new InvalidOperationException($"no sprite drawn at {at}");
    }

    [Theory]
    [InlineData(-5.6f, true)]
    [InlineData(-7.3f, false)]
    public void ObboStandsBehindATreeAboveItsFootAndInFrontBelowIt(float obboY, bool behind)
    {
        var drawing = new DrawingBackend();
        using var game = GameHarness.Boot("Assets/Scenes/Tests/Systems", backend: drawing);
        game.Step();
        SceneManager.LoadScene(WorldRun.World);
        game.Step();
        WorldRun.EatCherries(game);
        // Goes down at x = -4.3 first and only then across to x = -3, so the creature reaches its
        // height before it nears the tree.
        game.WalkVia(new Vector2(-4.3f, -6f), new Vector2(-4.3f, obboY), new Vector2(-3f, obboY));
        // Draws one more frame, so that the list matches the positions read below.
        game.Step();
        var tree = game.Find("Tree/Before").Transform.Position;
        var obbo = game.Obbo().Transform.Position;
        Assert.Equal(behind, DrawnAt(drawing, new Vector2(obbo.X, obbo.Y)) < DrawnAt(drawing, new Vector2(tree.X, tree.Y)));
        Assert.Empty(game.Errors);
    }
}
