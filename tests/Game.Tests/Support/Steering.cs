using System.Numerics;
using Platform;
using Platform.Input;

namespace Game.Tests;

/// <summary>Walks the creature like a player would: the stick held toward a target every frame until it arrives.</summary>
internal static class Steering
{
    public static Vector2 CreaturePosition(this GameHarness game)
    {
        var p = game.Find("Obbo").Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Walks to an object (by name or path) and stops on it, or where something freezes the creature.</summary>
    public static void WalkTo(this GameHarness game, string target, float reach = 0.1f, float maxSeconds = 30f) =>
        game.WalkTo(() => Flat(game.Find(target).Transform.Position), target, reach, maxSeconds);

    public static void WalkTo(this GameHarness game, Vector2 point, float reach = 0.1f, float maxSeconds = 30f) =>
        game.WalkTo(() => point, point.ToString(), reach, maxSeconds);

    /// <summary>Walks through a list of points in order, as around a corner.</summary>
    public static void WalkVia(this GameHarness game, params Vector2[] points)
    {
        foreach (var point in points) game.WalkTo(point);
    }

    /// <summary>Holds the stick in one direction for a while, then lets go.</summary>
    public static void Hold(this GameHarness game, Vector2 direction, float seconds)
    {
        game.Gamepad.SetStick(GamepadStick.Left, direction);
        game.StepSeconds(seconds);
        game.Release();
    }

    public static void Release(this GameHarness game)
    {
        game.Gamepad.SetStick(GamepadStick.Left, Vector2.Zero);
        game.Step();
    }

    private static void WalkTo(this GameHarness game, Func<Vector2> target, string what, float reach, float maxSeconds)
    {
        int limit = (int)(maxSeconds * 60f);
        for (int i = 0; i < limit; i++)
        {
            var offset = target() - game.CreaturePosition();
            if (offset.Length() <= reach || game.Obbo().inCutscene)
            {
                game.Release();
                return;
            }
            game.Gamepad.SetStick(GamepadStick.Left, Vector2.Normalize(offset));
            game.Step();
        }
        game.Release();
        throw new TimeoutException($"Obbo did not reach {what} within {maxSeconds} s; it stands at {game.CreaturePosition()}");
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
