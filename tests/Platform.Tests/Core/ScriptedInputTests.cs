/*
 * Plays small text scripts as input and checks what the devices report frame by frame.
 * ScriptedInput.Parse turns the text into a feed or throws a FormatException; AddFeed attaches it
 * to the engine's input, and stepping the world applies the events that have come due. Frames
 * count from 1, so a test adds its feed before the first step and the number of steps taken so far
 * is the current frame. Times in seconds are turned into frames at 60 a second.
 */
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
        // The stick line is due at 0.1 s, which is frame 6, although it stands before the lines
        // for frames 4 and 5. It must not hold those back.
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
        // Now at frame 3, one after the key went down: the key stays held until its "up" line.
        world.Step(2);
        Assert.True(keyboard[Key.E].isPressed);
        world.Step();
        Assert.False(keyboard[Key.E].isPressed);
        Assert.Equal(Vector2.Zero, world.Engine.Input.Gamepad.leftStick.ReadVector2());
        world.Step();
        Assert.Equal(TouchPhase.Began, touch.GetTouch(0).phase);
        Assert.Equal(new Vector2(100, 200), touch.GetTouch(0).position);
        // Frame 6: the tap has ended without a line of its own to lift the finger, and the stick
        // has moved.
        world.Step();
        Assert.False(touch.GetTouch(0).isInProgress);
        Assert.Equal(new Vector2(1, 0), world.Engine.Input.Gamepad.leftStick.ReadVector2());
        Assert.False(script.QuitRequested);
        world.Step();
        // The script raises a flag and does not stop the world by itself; whoever runs the frames
        // has to read it.
        Assert.True(script.QuitRequested);
    }

    /// <summary>
    /// Both events for E fall in frame 3. Down then up leaves it released; up then down leaves it
    /// held. The F line comes first but is due in frame 6, so it also shows that a later event does
    /// not block the lines below it.
    /// </summary>
    [Theory]
    [InlineData("@6 key down f\n@3 key down e\n@0.05s key up e", false)]
    [InlineData("@6 key down f\n@0.05s key up e\n@3 key down e", true)]
    public void EventsFallingDueInTheSameFrameApplyInFileOrderWhateverTheirOrderInTime(string text, bool eHeld)
    {
        // At 60 frames a second, 0.05 s is frame 3.
        world.Engine.Input.AddFeed(ScriptedInput.Parse(text, "order.txt"));
        var keyboard = world.Engine.Input.Keyboard;

        // A down and an up in one frame press for that frame only, so the order shows from the next frame on.
        world.Step(4);
        Assert.Equal(eHeld, keyboard[Key.E].isPressed);
        Assert.False(keyboard[Key.F].isPressed);
        world.Step(2);
        Assert.True(keyboard[Key.F].isPressed);
    }

    [Fact]
    public void WhileThePointerIsCapturedTheScriptedMouseIsNoFingerButATapIs()
    {
        var script = ScriptedInput.Parse("""
            @2 mouse move 100 200
            @2 mouse down left
            @4 mouse up left
            @6 tap 50 60
            """, "captured.txt");
        world.Engine.Input.AddFeed(script);
        // Only a request; the capture is asserted after the world has stepped.
        world.Engine.PointerCapture.Requested = true;
        var touch = world.Engine.Input.Touchscreen;

        world.Step(3);
        Assert.True(world.Engine.PointerCapture.IsCaptured);
        Assert.True(world.Engine.Input.Mouse[MouseButton.Left].isPressed);
        // The left button is held in frame 3, yet no touch is in progress. Without capture as the
        // deciding condition, the tap in frame 6 could not be told apart from a touch made by the
        // mouse.
        Assert.False(touch.GetTouch(0).isInProgress);
        world.Step(3);
        Assert.Equal((TouchPhase.Began, new Vector2(50, 60)), (touch.GetTouch(0).phase, touch.GetTouch(0).position));
        Assert.False(world.Engine.Input.Mouse[MouseButton.Left].isPressed);
        world.Step();
        // A tap takes two frames: Began in frame 6 and Ended in frame 7.
        Assert.Equal(TouchPhase.Ended, touch.GetTouch(0).phase);
    }

    [Fact]
    public void TheScriptedRightStickLooksAndTheScriptedPointerOnlyPoints()
    {
        var script = ScriptedInput.Parse("""
            @2 stick right 1 0
            @2 mouse move 100 200
            @3 mouse move 400 300
            @3 mouse delta 12 -3
            """, "look.txt");
        world.Engine.Input.AddFeed(script);
        world.Engine.Input.StickLookRate = 1800f;
        var mouse = world.Engine.Input.Mouse;

        world.Step(2);
        // A full deflection at a rate of 1800 a second gives 1800 / 60 = 30 for one frame.
        Assert.Equal(30f, world.Engine.Input.StickLook.delta.ReadVector2().X, 4);
        Assert.Equal(Vector2.Zero, mouse.delta.ReadVector2());
        world.Step();
        Assert.Equal(new Vector2(400, 300), mouse.position.ReadVector2());
        // The pointer jumped by (300, 200) in this frame, but the delta is just what the "mouse
        // delta" line gave. Position and movement are scripted separately.
        Assert.Equal(new Vector2(12, -3), mouse.delta.ReadVector2());
    }

    [Theory]
    [InlineData("south", GamepadButton.South)]
    [InlineData("leftTrigger", GamepadButton.LeftTrigger)]
    [InlineData("DPADUP", GamepadButton.DpadUp)]
    [InlineData("start", GamepadButton.Start)]
    public void GamepadButtonsAreHeldFromDownToUp(string word, GamepadButton button)
    {
        // Frame 2 reports the press, frame 3 merely holds and frame 4 reports the release. The
        // words are matched without regard to case, as "DPADUP" shows.
        world.Engine.Input.AddFeed(ScriptedInput.Parse($"@2 button down {word}\n@4 button up {word}", "pad.txt"));
        var pad = world.Engine.Input.Gamepad;

        world.Step();
        Assert.False(pad[button].isPressed);
        world.Step();
        Assert.True(pad[button].wasPressedThisFrame);
        world.Step();
        Assert.True(pad[button].isPressed);
        world.Step();
        Assert.True(pad[button].wasReleasedThisFrame);
    }

    [Theory]
    [InlineData("key down f11\n@3 key up f11")]
    [InlineData("button down south\n@3 button up south")]
    public void ADownAndUpInOneFrameStillPressesForThatFrame(string lines)
    {
        world.Engine.Input.AddFeed(ScriptedInput.Parse("@3 " + lines, "quick.txt"));
        var control = lines.StartsWith("key") ? world.Engine.Input.Keyboard[Key.F11] : world.Engine.Input.Gamepad[GamepadButton.South];

        world.Step(3);
        Assert.True(control.wasPressedThisFrame);
        world.Step();
        // The release is put off to frame 4, so code that polls once a frame can see both the
        // press and the release.
        Assert.True(control.wasReleasedThisFrame);
    }

    [Fact]
    public void HostLinesPassTheirTextAsWrittenAtTheirFrame()
    {
        // Spaces before the text are dropped and those inside it are kept, while a "#" comment is
        // cut off with the space before it. A bare "host" still sends a message, with no text; at
        // 3 s it arrives in frame 180.
        var script = ScriptedInput.Parse("@2   host SetPlatform Hw  true\n@2 host EyePanel true # shown\n@3s host\n", "host.txt");
        var received = new List<(int Frame, string Text)>();
        // Attached before the first step, since a message that comes due with no listener is
        // logged and ignored.
        script.HostMessage += text => received.Add((world.Engine.Time.FrameCount, text));
        world.Engine.Input.AddFeed(script);

        world.Step(200);

        Assert.Equal([(2, "SetPlatform Hw  true"), (2, "EyePanel true"), (180, "")], received);
    }

    [Fact]
    public void AHostLineWithNobodyListeningIsLoggedAsIgnored()
    {
        world.Engine.Input.AddFeed(ScriptedInput.Parse("@1 host SetPlatform Oppo", "host.txt"));
        world.Step();
        Assert.Contains(world.Log, l => l.Level == LogLevel.Warning && l.Text == "Input script line 1: no host takes the message \"SetPlatform Oppo\"");
    }

    /// <summary>
    /// These all fail while parsing, before any frame runs. The number rows include values that
    /// overflow: 1e39 is too large for a float and 1e400 for a double, so both count as not finite.
    /// Mouse buttons go by name, and digits are refused. A comma gets its own message even where an
    /// extra word follows, as in "w, e".
    /// </summary>
    [Theory]
    [InlineData("key down e", "line 1")]
    [InlineData("@0 key down e", "frames count from 1")]
    [InlineData("@3 key down nokey", "unknown key 'nokey'")]
    [InlineData("@3 jump", "unknown command 'jump'")]
    [InlineData("@3 button down a", "unknown gamepad button 'a'")]
    [InlineData("@3 button up", "missing words")]
    [InlineData("@3 tap 10", "expected two finite numbers")]
    [InlineData("@1.5x stick left 0 1", "bad frame number")]
    [InlineData("@3 mouse down 1", "unknown mouse button '1'")]
    [InlineData("@3 mouse up 7", "unknown mouse button '7'")]
    [InlineData("@3 mouse down thumb", "unknown mouse button 'thumb'")]
    [InlineData("@3 mouse move NaN 10", "expected two finite numbers")]
    [InlineData("@3 stick left 0 Infinity", "expected two finite numbers")]
    [InlineData("@3 tap 1e39 5", "expected two finite numbers")]
    [InlineData("@NaNs quit", "bad time")]
    [InlineData("@Infinitys quit", "bad time")]
    [InlineData("@1e400s quit", "bad time")]
    [InlineData("@3 key down w, e", "no commas")]
    [InlineData("@3 tap 10,20 30", "no commas")]
    [InlineData("@3 key down w e", "unexpected 'e' after the command")]
    [InlineData("@3 tap 1 2 3 4", "unexpected '3' after the command")]
    [InlineData("@3 quit now", "unexpected 'now' after the command")]
    public void ABadLineIsReportedWithItsNumber(string line, string problem)
    {
        var error = Assert.Throws<FormatException>(() => ScriptedInput.Parse(line, "bad.txt"));
        Assert.StartsWith("bad.txt: line 1: ", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Theory]
    [InlineData("\r")]
    [InlineData("\r\n")]
    [InlineData("\n")]
    public void AnyLineEndEndsALineAndCountsOnce(string lineEnd)
    {
        var text = string.Join(lineEnd, "# two keys", "@2 key down e", "@2 mouse down middle", "@3 key down nokey");

        var error = Assert.Throws<FormatException>(() => ScriptedInput.Parse(text, "ends.txt"));
        Assert.StartsWith("ends.txt: line 4: unknown key 'nokey'", error.Message);

        // Cuts the text at the last "@", which removes the faulty line and leaves the two good
        // ones with their line ends, so the same separators are also tried in a script that
        // parses.
        world.Engine.Input.AddFeed(ScriptedInput.Parse(text[..text.LastIndexOf('@')], "ends.txt"));
        world.Step(2);
        Assert.True(world.Engine.Input.Keyboard[Key.E].isPressed);
        Assert.True(world.Engine.Input.Mouse[MouseButton.Middle].isPressed);
    }
}
