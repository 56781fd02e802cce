using System.Numerics;
using Platform;
using Platform.Input;

namespace Game.Tests;

/// <summary>Plays the camper as a person at a keyboard and mouse (or a gamepad) would: turns with the mouse (the right
/// stick) toward where they want to go, holds "forward" until they get there, looks at a prop and presses E.</summary>
internal static class CamperSteering
{
    // As fast as a quick hand on a mouse turns the view; a stick at full deflection turns slower.
    private const float MaxTurnPerFrame = 12f;

    public static Vector2 CamperPosition(this GameHarness game) => Flat(game.Camper().Transform.Position);

    /// <summary>Walks along waypoints of the scene's "Route" (or any objects), in order.</summary>
    public static void WalkRoute(this GameHarness game, params string[] waypoints)
    {
        foreach (var waypoint in waypoints) game.WalkCamperTo(waypoint.Contains('/') ? waypoint : $"Route/{waypoint}");
    }

    /// <summary>Turns toward an object and walks to it, stopping within reach or when something freezes the camper.</summary>
    public static void WalkCamperTo(this GameHarness game, string target, float reach = 1f, float maxSeconds = 40f)
    {
        int limit = (int)(maxSeconds * 60f);
        for (int i = 0; i < limit; i++)
        {
            var offset = Flat(game.Find(target).Transform.Position) - game.CamperPosition();
            if (offset.Length() <= reach || game.Camper().inCutscene)
            {
                game.StopWalking();
                return;
            }
            float turn = TurnToward(game, offset);
            LevelTheView(game);
            // Walk on only while roughly facing the way, as a person rounds a bend.
            game.Gamepad.SetStick(GamepadStick.Left, MathF.Abs(turn) < 30f ? new Vector2(0f, 1f) : Vector2.Zero);
            game.Step();
        }
        game.StopWalking();
        throw new TimeoutException($"the camper did not reach {target} within {maxSeconds} s; they stand at {game.CamperPosition()}");
    }

    /// <summary>Turns the view, by looking only, until the crosshair rests on an object's point.</summary>
    public static void LookAt(this GameHarness game, string target, float height = 0.5f, float maxSeconds = 5f)
    {
        int limit = (int)(maxSeconds * 60f);
        for (int i = 0; i < limit; i++)
        {
            var goal = game.Find(target).Transform.Position + new Vector3(0f, height, 0f);
            var eye = game.Camper().Eye.Position;
            var to = goal - eye;
            float turn = TurnToward(game, new Vector2(to.X, to.Z));
            float wantedPitch = -MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * 180f / MathF.PI;
            float pitch = Math.Clamp(wantedPitch - game.Camper().Pitch, -MaxTurnPerFrame, MaxTurnPerFrame);
            game.Look(new Vector2(0f, pitch / LookScale(game)));
            game.Step();
            if (MathF.Abs(turn) < 1f && MathF.Abs(pitch) < 1f) return;
        }
        throw new TimeoutException($"the camper could not look at {target} within {maxSeconds} s");
    }

    /// <summary>Looks at a prop and presses E, as a player uses it.</summary>
    public static void Use(this GameHarness game, string prop, float height = 0.5f)
    {
        game.LookAt(prop, height);
        game.StepUntil(() => game.IsActive("HUD/Prompt"), 1f, $"the prompt over {prop}");
        game.Tap(Key.E);
    }

    /// <summary>Turns the body (by looking) toward a world yaw in degrees.</summary>
    public static void TurnTo(this GameHarness game, float yaw, float maxSeconds = 5f)
    {
        var direction = new Vector2(MathF.Sin(yaw * MathF.PI / 180f), MathF.Cos(yaw * MathF.PI / 180f));
        int limit = (int)(maxSeconds * 60f);
        for (int i = 0; i < limit; i++)
        {
            if (MathF.Abs(TurnToward(game, direction)) < 1f) { game.Step(); return; }
            game.Step();
        }
        throw new TimeoutException($"the camper could not turn to {yaw} degrees");
    }

    /// <summary>Turns the body (by looking) to face an object, as a player turns toward what is behind them.</summary>
    public static void TurnToFace(this GameHarness game, string target)
    {
        var offset = Flat(game.Find(target).Transform.Position) - game.CamperPosition();
        game.TurnTo(MathF.Atan2(offset.X, offset.Y) * 180f / MathF.PI);
    }

    public static void StopWalking(this GameHarness game)
    {
        game.Gamepad.SetStick(GamepadStick.Left, Vector2.Zero);
        game.Step();
    }

    /// <summary>Walking, a person looks ahead along the path, a little down, not at their feet.</summary>
    private static void LevelTheView(GameHarness game)
    {
        const float walkingPitch = 6f;
        float pitch = Math.Clamp(walkingPitch - game.Camper().Pitch, -MaxTurnPerFrame, MaxTurnPerFrame);
        if (MathF.Abs(pitch) > 0.5f) game.Look(new Vector2(0f, pitch / LookScale(game)));
    }

    /// <summary>Looks this frame toward a direction; returns how far off the view still was.</summary>
    private static float TurnToward(GameHarness game, Vector2 direction)
    {
        float wanted = MathF.Atan2(direction.X, direction.Y) * 180f / MathF.PI;
        float off = Wrap(wanted - game.Camper().Yaw);
        float step = Math.Clamp(off, -MaxTurnPerFrame, MaxTurnPerFrame);
        game.Look(new Vector2(step / LookScale(game), 0f));
        return off;
    }

    /// <summary>Degrees of view turn per unit of mouse movement.</summary>
    private static float LookScale(GameHarness game) => game.Camper().sensitivity * 0.01f;

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
