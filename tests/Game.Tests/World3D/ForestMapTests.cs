/*
 * Boots the shipped forest, drives the camper by stick and keys, then holds Tab and compares the
 * map's markers with the world positions they stand for. Both tests read the intro through
 * ForestRun first, open the map through HoldTheMap and read markers through At. World X and Z,
 * scaled by UnitsPerMetre, must land on the map's x and y within half a unit.
 */
using System.Numerics;
using Platform;
using Platform.Input;
using Platform.UI;

namespace Game.Tests.World3D;

/// <summary>The map held up with Tab: a dot where the camper stands with a trail the way they face, and rings round
/// what the objective still asks for.</summary>
public sealed class ForestMapTests
{
    /// <summary>
    /// World (0, 0) is the markers' origin, so a camper at x = 10 belongs at 47.03 on the map.
    /// </summary>
    private const float UnitsPerMetre = 4.703125f;

    private static Vector2 At(GameHarness game, string path) => game.Object(path).GetComponent<RectTransform>()!.AnchoredPosition;

    /// <summary>
    /// Leaves Tab down, so a caller that wants to walk on must release it.
    /// </summary>
    private static void HoldTheMap(GameHarness game)
    {
        game.Keyboard.SetKey(Key.Tab, true);
        game.Step(2);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 1.5f)]
    [InlineData(200f, 2f)]
    [InlineData(300f, 1f)]
    public void TheDotStandsWhereTheCamperStandsAndItsTrailPointsTheWayTheyFace(float yaw, float walkSeconds)
    {
        using var game = GameHarness.Boot(ForestRun.Forest);
        ForestRun.ReadTheIntro(game);
        game.TurnTo(yaw);
        game.Gamepad.SetStick(GamepadStick.Left, new Vector2(0f, 1f));
        game.StepSeconds(walkSeconds);
        game.StopWalking();
        HoldTheMap(game);

        var body = game.Camper().Transform;
        var dot = At(game, "HUD/Map/You");
        Assert.Equal(new Vector2(body.Position.X, body.Position.Z) * UnitsPerMetre, dot, new Vector2Comparer(0.5f));
        // Yaw 0 faces +Z and 90 faces +X, hence sine for x: a yaw of 90 gives (1, 0).
        var facing = new Vector2(MathF.Sin(yaw * MathF.PI / 180f), MathF.Cos(yaw * MathF.PI / 180f));
        // A dot product above 0.99 allows about 8 degrees off the facing.
        foreach (var step in new[] { "A", "B", "C" })
            Assert.True(Vector2.Dot(Vector2.Normalize(At(game, $"HUD/Map/Heading/{step}") - dot), facing) > 0.99f, $"{step} of the trail points the way the camper faces");
    }

    [Fact]
    public void EachObjectiveRingsWhatItStillAsksForAndAFoundThingLosesItsRing()
    {
        using var game = GameHarness.Boot(ForestRun.Forest);
        ForestRun.ReadTheIntro(game);
        // Names join in the array's order, which the expected strings must follow.
        string Ringed()
        {
            HoldTheMap(game);
            var ringed = string.Join(",", new[] { "Camp", "Zavez", "Mara", "Theo", "Jun", "Car" }.Where(m => game.Shown($"HUD/Map/ToFind/{m}")));
            game.Keyboard.SetKey(Key.Tab, false);
            game.Step();
            return ringed;
        }

        Assert.Equal("Camp", Ringed());
        ForestRun.FindTheCamp(game);
        Assert.Equal("Zavez", Ringed());
        ForestRun.FindZavez(game);
        // FindZavez returns without waiting for the cutscene to end.
        game.StepUntil(() => !game.Camper().inCutscene, 2f, "free after Zavez");
        Assert.Equal("Mara,Theo,Jun", Ringed());
        game.WalkRoute("Bridge", "WestBend", "Camp", "EastBend", "Friend1");
        game.Use("Mara", height: 0.6f);
        game.ReadThrough("Dialogue/Friend1");
        game.StepUntil(() => !game.Camper().inCutscene, 2f, "free after Mara");
        Assert.Equal("Theo,Jun", Ringed());
        var ring = At(game, "HUD/Map/ToFind/Jun");
        var jun = game.Find("Jun").Transform.Position;
        Assert.Equal(new Vector2(jun.X, jun.Z) * UnitsPerMetre, ring, new Vector2Comparer(0.5f));
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within a tolerance can't be hashed consistently, so one shared hash keeps equal
        /// items' hashes equal.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
