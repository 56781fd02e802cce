using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Game.Tests.World3D;

/// <summary>The shipped forest as the generator grows it: wherever the invisible walls stop the camper, something solid
/// stands to show why, and nothing solid stands on the ways that stay open.</summary>
public sealed class ForestEdgeTests
{
    /// <summary>Knee height: what stands here is what a walker sees in the way, in the torch or against the path.</summary>
    private const float Knee = 0.45f;

    [Fact]
    public void EveryFaceWhereAWalkableCellMeetsAWallHasUndergrowthRockOrWoodAllAlongIt()
    {
        using var game = GameHarness.Boot(ForestRun.Forest);
        var map = game.Get<ForestGenerator>("Forest").Grid;
        var solids = ForestSolids.Of(game.Find("Forest"));
        var bare = new List<string>();
        for (int row = 0; row < map.Rows; row++)
            for (int column = 0; column < map.Columns; column++)
            {
                if (map.IsOpen(column, row)) continue;
                foreach (var (dx, dz) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                {
                    if (!map.IsOpen(column + dx, row + dz)) continue;
                    var middle = map.CellCentre(column, row) + new Vector2(dx, dz) * map.CellSize * 0.5f;
                    var along = new Vector2(-dz, dx) * map.CellSize;
                    foreach (float t in new[] { -0.45f, -0.25f, 0f, 0.25f, 0.45f })
                    {
                        var at = middle + along * t;
                        if (!solids.Cover(new Vector3(at.X, Knee, at.Y))) bare.Add($"({at.X:0.0}, {at.Y:0.0})");
                    }
                }
            }
        Assert.True(bare.Count == 0, $"{bare.Count} points on the walls' faces with nothing in sight: {string.Join(" ", bare.Take(20))}");
    }

    [Fact]
    public void TheMiddleOfEveryPathAndClearingIsOpenAndClearOfEverythingSolid()
    {
        using var game = GameHarness.Boot(ForestRun.Forest);
        var generator = game.Get<ForestGenerator>("Forest");
        var map = generator.Grid;
        var solids = ForestSolids.Of(game.Find("Forest"));
        var blocked = new List<string>();
        foreach (var at in Middles(generator))
        {
            int column = (int)MathF.Floor((at.X - map.Min.X) / map.CellSize), row = (int)MathF.Floor((at.Y - map.Min.Y) / map.CellSize);
            if (column < 0 || row < 0 || column >= map.Columns || row >= map.Rows) continue;
            if (!map.IsOpen(column, row) || solids.Cover(new Vector3(at.X, Knee, at.Y))) blocked.Add($"({at.X:0.0}, {at.Y:0.0})");
        }
        Assert.True(blocked.Count == 0, $"closed on the way: {string.Join(" ", blocked.Take(20))}");
    }

    /// <summary>Points every half metre along every path's middle line, and every clearing's centre.</summary>
    private static IEnumerable<Vector2> Middles(ForestGenerator generator)
    {
        foreach (var clearing in generator.Clearings) yield return clearing.centre;
        foreach (var path in generator.Paths)
            for (int i = 0; i + 1 < path.points.Length; i++)
            {
                var (a, b) = (path.points[i], path.points[i + 1]);
                int steps = (int)MathF.Ceiling(Vector2.Distance(a, b) / 0.5f);
                for (int s = 0; s <= steps; s++) yield return Vector2.Lerp(a, b, s / (float)steps);
            }
    }
}
