using System.Numerics;
using Platform.Input;

namespace Platform.Tests;

public sealed class ScriptedInputTests : IDisposable
{
    private readonly TestWorld world = new TestWorld().Boot();

    public void Dispose() => world.Dispose();

    [Fact]
    public void KeysSticksAndTapsHappenAtTheirFramesAndTimes()
    {
        var script = ScriptedInput.Parse("""
            # walk right for a moment, then tap
            @2 key down e
            @0.1s stick left 1 0
            @4 key up e
            @5 tap 100 200
            @7 quit
            """, "walk.txt");
        world.Engine.Input.AddFeed(script);
        var keyboard = world.Engine.Input.Keyboard;
        var touch = world.Engine.Input.Touchscreen;

        world.Step();
        Assert.False(keyboard[Key.E].isPressed);
        world.Step(2);
        Assert.True(keyboard[Key.E].isPressed);
        world.Step();
        Assert.False(keyboard[Key.E].isPressed);
        Assert.Equal(Vector2.Zero, world.Engine.Input.Gamepad.leftStick.ReadVector2());
        world.Step();
        Assert.Equal(TouchPhase.Began, touch.GetTouch(0).phase);
        Assert.Equal(new Vector2(100, 200), touch.GetTouch(0).position);
        world.Step();
        Assert.False(touch.GetTouch(0).isInProgress);
        Assert.Equal(new Vector2(1, 0), world.Engine.Input.Gamepad.leftStick.ReadVector2());
        Assert.False(script.QuitRequested);
        world.Step();
        Assert.True(script.QuitRequested);
    }

    [Theory]
    [InlineData("key down e", "line 1")]
    [InlineData("@0 key down e", "frames count from 1")]
    [InlineData("@3 key down nokey", "unknown key 'nokey'")]
    [InlineData("@3 jump", "unknown command 'jump'")]
    [InlineData("@3 tap 10", "expected two numbers")]
    [InlineData("@1.5x stick left 0 1", "bad frame number")]
    public void ABadLineIsReportedWithItsNumber(string line, string problem)
    {
        var error = Assert.Throws<FormatException>(() => ScriptedInput.Parse(line, "bad.txt"));
        Assert.StartsWith("bad.txt: line 1: ", error.Message);
        Assert.Contains(problem, error.Message);
    }
}
