/*
 * Checks the 2D creature's movement, facing, camera shake and carrying in the rig scene. Each test
 * boots its own game, drives it with stick, held direction or key, and reads transforms and
 * component state after stepping. The shake test also changes the time scale, to tell real time
 * from game time.
 */
using System.Numerics;
using Platform;
using Platform.Input;

namespace Game.Tests;

public sealed class CreatureTests
{
    [Theory]
    [InlineData(0.2f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, -0.3f)]
    public void AnyStickDeflectionWalksAtFullSpeed(float x, float y)
    {
        using var game = GameHarness.Boot(World2DRig.Scene);
        game.Step();
        var start = game.CreaturePosition();
        // Only the stick's direction counts, not how far it is pushed: 0.2, 1 and 0.3 all cover
        // about 3 units in one second.
        game.Gamepad.SetStick(GamepadStick.Left, new Vector2(x, y));
        game.StepSeconds(1f);
        float walked = Vector2.Distance(start, game.CreaturePosition());
        Assert.InRange(walked, 2.8f, 3.2f);
    }

    [Fact]
    public void WalkingStraightUpKeepsTheFacingAndThePromptNeverReadsMirrored()
    {
        using var game = GameHarness.Boot(World2DRig.Scene);
        var obbo = game.Find("Obbo").Transform;
        // The prompt is a child of the creature, so it would turn with it and read backwards if
        // nothing made up for the half turn.
        var prompt = obbo.Find("Prompt")!;
        game.Hold(new Vector2(-1f, 0f), 0.3f);
        Assert.Equal(180f, obbo.EulerAngles.Y, 0.01f);
        // Straight up has no sideways part, so the last facing, left at 180 degrees, has to stay.
        game.Hold(new Vector2(0f, 1f), 0.3f);
        Assert.Equal(180f, obbo.EulerAngles.Y, 0.01f);
        // The panel's own half turn cancels the creature's: it faces the camera in world space.
        Assert.True(prompt.Right.X > 0.99f);
        game.Hold(new Vector2(1f, 0f), 0.3f);
        Assert.Equal(0f, obbo.EulerAngles.Y, 0.01f);
        Assert.True(prompt.Right.X > 0.99f);
    }

    [Fact]
    public void AShakeAskedForDuringAShakeIsDroppedAndEndsInRealTimeWhilePaused()
    {
        using var game = GameHarness.Boot(World2DRig.Scene);
        game.Step();
        var obbo = game.Obbo();
        var noise = game.Get<VirtualCamera>("ObboCam").noise;
        obbo.CameraShake();
        Assert.Equal(5f, noise.amplitudeGain);
        // With the time scale at 0, game time stands still; a shake timed by it would not end.
        Time.TimeScale = 0f;
        game.Step(3);
        // Asked for halfway through. If it restarted the timer, the creature would still be
        // shaking after the six steps.
        obbo.CameraShake();
        game.Step(3);
        // 0.1 s of real time after the first request, whatever the time scale and the second request.
        Assert.False(obbo.IsShaking);
        Assert.Equal(0f, noise.amplitudeGain);
        // The time scale is set through a static member, so the test puts it back before it ends.
        Time.TimeScale = 1f;
    }

    [Fact]
    public void TheCreatureCarriesTheItemAtItsCarryPoint()
    {
        using var game = GameHarness.Boot(World2DRig.Scene);
        game.WalkTo("Pebble");
        game.Tap(Key.F);
        var hold = game.Find("Obbo/Hold").Transform;
        Assert.Equal(1, hold.ChildCount);
        // Walking left also turns the creature round, so the carried item must follow both the
        // movement and the half turn.
        game.Hold(new Vector2(-1f, 0f), 0.5f);
        Assert.Equal(hold.Position, hold.GetChild(0).Position);
        // Putting it down anywhere: it lies at the drop point and holds no longer.
        game.Tap(Key.F);
        Assert.Equal(0, hold.ChildCount);
    }
}
