/*
 * Exercises the path from device state to action values: controls are set or queued, an update
 * takes them in, binding paths find them, and composites and processors shape the result. A
 * typical test builds an InputRig, loads a small definition, enables the action, changes controls
 * and steps a frame before asserting. InputRig.Load does not call Enable, so a test that reads an
 * action does so itself. Some tests skip actions and ask the devices or the input system directly,
 * as for touches, pointer buttons and write errors.
 */
using System.Numerics;
using Platform.Input;

namespace Platform.Tests.Input;

public class DeviceAndBindingTests
{
    [Fact]
    public void Queued_value_is_seen_at_the_next_update_and_not_before()
    {
        var rig = new InputRig();
        var asset = rig.Load(Definitions.SevenActions);
        asset.Enable();
        var move = asset.FindAction("Move")!;
        var pad = rig.system.GetOrAddVirtualDevice("Gamepad");

        rig.system.QueueValue(pad, "<Gamepad>/leftStick", new Vector2(0, 1));
        Assert.Equal(Vector2.Zero, move.ReadValue<Vector2>());
        Assert.Equal(Vector2.Zero, ((Gamepad)pad).leftStick.ReadValue());

        rig.Frame();
        Assert.Equal(new Vector2(0, 1), move.ReadValue<Vector2>());
        // Asking again for the same layout hands back the virtual device already made, not a
        // second one.
        Assert.Same(pad, rig.system.GetOrAddVirtualDevice("Gamepad"));
    }

    [Fact]
    public void Mouse_delta_adds_up_within_a_frame_and_starts_again_at_the_next_update()
    {
        var rig = new InputRig();
        var asset = rig.Load(Definitions.SevenActions);
        asset.Enable();
        var rotate = asset.FindAction("3DRotate")!;
        var log = new EventLog(rotate);

        // Three sources feed one delta: (1, 0) added, (0, 2) from moving the pointer off the
        // origin, and (3, 0) queued, which sum to (4, 2). A queued delta thus adds to the total
        // and does not replace it.
        rig.mouse.AddDelta(new Vector2(1, 0));
        rig.mouse.MoveMouse(new Vector2(0, 2)); // moves from (0, 0)
        rig.system.QueueValue(rig.mouse, "delta", new Vector2(3, 0));
        rig.Frame();
        Assert.Equal(new Vector2(4, 2), rotate.ReadValue<Vector2>());
        Assert.Equal(new Vector2(4, 2), rig.mouse.delta.ReadValue());

        // With no new motion the delta falls to zero, which cancels the action. The position stays
        // at (0, 2), because the two plain deltas never moved it.
        rig.Frame();
        Assert.Equal(Vector2.Zero, rotate.ReadValue<Vector2>());
        Assert.Equal(Vector2.Zero, rig.mouse.delta.ReadValue());
        Assert.Equal(new Vector2(0, 2), rig.mouse.position.ReadValue());
        Assert.Equal("3DRotate:Started,3DRotate:Performed,3DRotate:Canceled", log.Joined());
    }

    [Fact]
    public void Layout_binding_follows_the_strongest_of_a_physical_and_a_virtual_gamepad()
    {
        var rig = new InputRig();
        var onScreen = new Gamepad(isVirtual: true);
        rig.system.AddDevice(onScreen);
        var asset = rig.Load(Definitions.SevenActions);
        asset.Enable();
        var move = asset.FindAction("Move")!;

        // Both sticks match the same binding, and the one with the larger magnitude wins whole:
        // 0.8 beats 0.3, so the result is (0, -0.8) with nothing of the physical stick mixed in.
        rig.gamepad.SetStick(GamepadStick.Left, new Vector2(0.3f, 0));
        rig.system.QueueValue(onScreen, "leftStick", new Vector2(0, -0.8f));
        rig.Frame();
        Assert.Equal(new Vector2(0, -0.8f), move.ReadValue<Vector2>());
        Assert.Same(onScreen, move.activeControl!.device);

        rig.system.QueueValue(onScreen.leftStick, Vector2.Zero);
        rig.Frame();
        Assert.Equal(new Vector2(0.3f, 0), move.ReadValue<Vector2>());

        // Limiting the asset to the on-screen pad shuts out the physical stick, so Move reads zero
        // although that stick is still held at 0.3.
        asset.devices = [onScreen];
        rig.Frame();
        Assert.Equal(Vector2.Zero, move.ReadValue<Vector2>());
    }

    [Fact]
    public void Adding_a_device_while_a_key_is_held_does_not_report_the_press_again()
    {
        var rig = new InputRig();
        var asset = rig.Load(Definitions.SevenActions);
        asset.Enable();
        var log = new EventLog(asset.FindAction("E")!);
        // E is never released after this. A second keyboard also matches the binding, so the
        // action has to keep its pressed state while its controls change; the three later frames
        // give a false second press time to show.
        rig.Press(Key.E);

        rig.system.GetOrAddVirtualDevice("Keyboard");
        rig.Frame(3);

        Assert.Equal("E:Started,E:Performed", log.Joined());
    }

    /// <summary>
    /// Opposite keys cancel, so A and D give (0, 0). By default a diagonal is scaled to length 1,
    /// so W and D give 1/√2, about 0.7071, on each axis, while the rows with mode=1 and mode=2 keep
    /// a full 1 on both.
    /// </summary>
    [Theory]
    [InlineData("2DVector", "W,D", 0.70710677f, 0.70710677f)]
    [InlineData("2DVector", "W", 0f, 1f)]
    [InlineData("2DVector", "A,D", 0f, 0f)]
    [InlineData("Dpad", "S,A", -0.70710677f, -0.70710677f)]
    [InlineData("2DVector(mode=1)", "W,D", 1f, 1f)]
    [InlineData("2DVector(mode=2)", "S,D", 1f, -1f)]
    public void Direction_keys_combine_into_a_vector(string compositePath, string keys, float x, float y)
    {
        var rig = new InputRig();
        var move = rig.Load(Definitions.Wasd(compositePath)).FindAction("Move")!;
        move.Enable();

        // Keys are set without stepping in between, so a single update sees the whole combination.
        foreach (var key in keys.Split(','))
        {
            rig.keyboard.SetKey(Enum.Parse<Key>(key), true);
        }
        rig.Frame();

        var value = move.ReadValue<Vector2>();
        Assert.Equal(x, value.X, 5);
        Assert.Equal(y, value.Y, 5);
    }

    /// <summary>
    /// Q is bound to the first part and E to the second. On an axis one key gives that side's
    /// limit, so E with maxValue=3 gives 3, and both keys together give 0. The modifier composites
    /// need both keys: E alone stays at 0 because the modifier is up.
    /// </summary>
    [Theory]
    [InlineData("1DAxis", "negative", "positive", "Q", -1f)]
    [InlineData("1DAxis(minValue=-2,maxValue=3)", "negative", "positive", "E", 3f)]
    [InlineData("1DAxis", "negative", "positive", "Q,E", 0f)]
    [InlineData("ButtonWithOneModifier", "modifier", "button", "Q,E", 1f)]
    [InlineData("ButtonWithOneModifier", "modifier", "button", "E", 0f)]
    [InlineData("OneModifier", "modifier", "binding", "Q,E", 1f)]
    public void Two_part_composites_combine_their_keys(string compositePath, string firstPart, string secondPart, string keys, float expected)
    {
        var json = Definitions.Map(
            Definitions.Action("Axis", "Value"),
            string.Join(",",
                Definitions.Binding(compositePath, "Axis", isComposite: true),
                Definitions.Binding("<Keyboard>/q", "Axis", name: firstPart, isPart: true),
                Definitions.Binding("<Keyboard>/e", "Axis", name: secondPart, isPart: true)));
        var rig = new InputRig();
        var axis = rig.Load(json).FindAction("Axis")!;
        axis.Enable();

        foreach (var key in keys.Split(','))
        {
            rig.keyboard.SetKey(Enum.Parse<Key>(key), true);
        }
        rig.Frame();

        Assert.Equal(expected, axis.ReadValue<float>(), 5);
    }

    /// <summary>
    /// Processors chain, separated by a comma or a semicolon: 0.25 inverted is -0.25, then doubled
    /// is -0.5. The unknown shake is skipped, and scaleVector2(x=2) leaves y as it was. With
    /// stickDeadzone(min=0.2,max=0.6), 0.8 lies above the maximum and becomes 1;
    /// normalize(min=0,max=0.5) turns 0.25 into 0.25 / 0.5 = 0.5.
    /// </summary>
    [Theory]
    [InlineData("<Gamepad>/leftStick", "scaleVector2(x=2,y=3)", 0.25f, 0.5f, 0.5f, 1.5f)]
    [InlineData("<Gamepad>/leftStick", "invertVector2(invertX=false)", 0.25f, 0.5f, 0.25f, -0.5f)]
    [InlineData("<Gamepad>/leftStick", "normalizeVector2", 0.3f, 0.4f, 0.6f, 0.8f)]
    [InlineData("<Gamepad>/leftStick", "stickDeadzone", 0.1f, 0f, 0f, 0f)]
    [InlineData("<Gamepad>/leftStick", "stickDeadzone", 0.525f, 0f, 0.5f, 0f)]
    [InlineData("<Gamepad>/leftStick", "stickDeadzone(min=0.2,max=0.6)", 0f, 0.8f, 0f, 1f)]
    [InlineData("<Gamepad>/leftStick", "invertVector2;scaleVector2(x=2,y=2)", 0.25f, 0.25f, -0.5f, -0.5f)]
    [InlineData("<Gamepad>/leftStick", "shake(amount=2),scaleVector2(x=2)", 0.25f, 0.25f, 0.5f, 0.25f)]
    [InlineData("<Gamepad>/leftTrigger", "scale(factor=2)", 0.25f, 0f, 0.5f, 0f)]
    [InlineData("<Gamepad>/leftTrigger", "invert", 0.25f, 0f, -0.25f, 0f)]
    [InlineData("<Gamepad>/leftTrigger", "clamp(min=0,max=0.5)", 0.9f, 0f, 0.5f, 0f)]
    [InlineData("<Gamepad>/leftTrigger", "normalize(min=0,max=0.5)", 0.25f, 0f, 0.5f, 0f)]
    [InlineData("<Gamepad>/leftTrigger", "axisDeadzone", 0.1f, 0f, 0f, 0f)]
    [InlineData("<Gamepad>/leftTrigger", "axisDeadzone", 0.95f, 0f, 1f, 0f)]
    public void Binding_processors_shape_the_value(string path, string processors, float inX, float inY, float outX, float outY)
    {
        var rig = new InputRig();
        var look = rig.Load(Definitions.Map(Definitions.Action("Look", "Value"), Definitions.Binding(path, "Look", processors: processors)))
            .FindAction("Look")!;
        look.Enable();

        // A trigger holds one number, so inY is unused. Reading it as Vector2 puts the number in X
        // and leaves Y at 0, which is why the trigger rows expect 0 for outY.
        if (path.EndsWith("leftTrigger"))
        {
            rig.gamepad.SetButton(GamepadButton.LeftTrigger, inX);
        }
        else
        {
            rig.gamepad.SetStick(GamepadStick.Left, new Vector2(inX, inY));
        }
        rig.Frame();

        var value = look.ReadValue<Vector2>();
        Assert.Equal(outX, value.X, 5);
        Assert.Equal(outY, value.Y, 5);
    }

    /// <summary>
    /// The order shows in the result. Normalizing (0, 0.2) first gives (0, 1), which scales to (0,
    /// 10); scaling first would give (0, 2), which normalizing would cut back to (0, 1).
    /// </summary>
    [Fact]
    public void Action_processors_apply_after_binding_processors()
    {
        var rig = new InputRig();
        var json = Definitions.Map(
            Definitions.Action("Look", "Value", processors: "scaleVector2(x=10,y=10)"),
            Definitions.Binding("<Gamepad>/leftStick", "Look", processors: "normalizeVector2"));
        var look = rig.Load(json).FindAction("Look")!;
        look.Enable();

        rig.gamepad.SetStick(GamepadStick.Left, new Vector2(0, 0.2f));
        rig.Frame();

        Assert.Equal(new Vector2(0, 10), look.ReadValue<Vector2>());
    }

    /// <summary>
    /// One key can be reached in several ways: by a long or short digit name, through a combined
    /// control such as shift or anyKey, by a usage in braces, or by a device name without angle
    /// brackets. The SPACE row shows that case does not matter.
    /// </summary>
    [Theory]
    [InlineData("<Keyboard>/digit1", Key.Digit1)]
    [InlineData("<Keyboard>/0", Key.Digit0)]
    [InlineData("<Keyboard>/leftShift", Key.LeftShift)]
    [InlineData("<Keyboard>/shift", Key.RightShift)]
    [InlineData("<Keyboard>/upArrow", Key.UpArrow)]
    [InlineData("<Keyboard>/f12", Key.F12)]
    [InlineData("<Keyboard>/escape", Key.Escape)]
    [InlineData("<Keyboard>/anyKey", Key.Backspace)]
    [InlineData("*/{Cancel}", Key.Escape)]
    [InlineData("/Keyboard/SPACE", Key.Space)]
    public void Key_paths_resolve_to_the_key_pressed(string path, Key key)
    {
        var rig = new InputRig();
        var action = rig.Load(Definitions.Map(Definitions.Action("Go", "Button"), Definitions.Binding(path, "Go"))).FindAction("Go")!;
        action.Enable();

        rig.Press(key);

        Assert.True(action.WasPerformedThisFrame());
    }

    /// <summary>
    /// For a Button action, leftStick/x counts as pressed at -0.9 because its size matters and not
    /// its sign, but leftStick/up covers only the upward half, so -0.9 leaves it unpressed. The
    /// stick numbers in the /a row are unused, since that path is driven by the South button.
    /// </summary>
    [Theory]
    [InlineData("<Gamepad>/leftStick/up", 0f, 0.9f, true)]
    [InlineData("<Gamepad>/leftStick/up", 0f, -0.9f, false)]
    [InlineData("<Gamepad>/leftStick/x", -0.9f, 0f, true)]
    [InlineData("<Gamepad>/dpad/right", 1f, 0f, true)]
    [InlineData("<Gamepad>/a", 0f, 0f, true)]
    public void Gamepad_sub_control_paths_resolve(string path, float stickX, float stickY, bool expected)
    {
        var rig = new InputRig();
        var action = rig.Load(Definitions.Map(Definitions.Action("Go", "Button"), Definitions.Binding(path, "Go"))).FindAction("Go")!;
        action.Enable();

        if (path.Contains("dpad"))
        {
            rig.system.QueueValue(rig.gamepad, "dpad", new Vector2(stickX, stickY));
        }
        else if (path.EndsWith("/a"))
        {
            rig.gamepad.SetButton(GamepadButton.South, true);
        }
        else
        {
            rig.gamepad.SetStick(GamepadStick.Left, new Vector2(stickX, stickY));
        }
        rig.Frame();

        Assert.Equal(expected, action.IsPressed());
    }

    [Fact]
    public void Touches_move_through_their_phases_and_drive_pointer_queries()
    {
        var rig = new InputRig();
        var screen = new Touchscreen();
        rig.system.AddDevice(screen);
        var point = rig.Load(Definitions.Map(Definitions.Action("Point", "Value"), Definitions.Binding("<Touchscreen>/primaryTouch/position", "Point")))
            .FindAction("Point")!;
        point.Enable();

        // As the only touch, id 2 is also the primary touch, so it drives both the bound position
        // and pointer button 0.
        screen.SetTouch(2, new Vector2(100, 50), TouchPhase.Began);
        rig.Frame();
        Assert.Equal(TouchPhase.Began, screen.GetTouch(2).phase);
        Assert.Equal(2, screen.primaryTouch.touchId);
        Assert.Equal(new Vector2(100, 50), point.ReadValue<Vector2>());
        Assert.True(rig.system.IsPointerButtonDown(0));
        Assert.True(rig.system.WasPointerButtonPressedThisFrame(0));

        // A frame with no new report turns Began into Stationary, and the pressed-this-frame
        // answer ends with the frame that took the touch in.
        rig.Frame();
        Assert.Equal(TouchPhase.Stationary, screen.GetTouch(2).phase);
        Assert.False(rig.system.WasPointerButtonPressedThisFrame(0));

        // Two moves reach one update and delta covers both: (10, 0) plus (5, 5) is (15, 5), the
        // whole way from (100, 50) to (115, 55).
        screen.SetTouch(2, new Vector2(110, 50), TouchPhase.Moved);
        screen.SetTouch(2, new Vector2(115, 55), TouchPhase.Moved);
        rig.Frame();
        Assert.Equal(TouchPhase.Moved, screen.GetTouch(2).phase);
        Assert.Equal(new Vector2(15, 5), screen.GetTouch(2).delta);

        screen.SetTouch(2, new Vector2(115, 55), TouchPhase.Ended);
        rig.Frame();
        Assert.Equal(TouchPhase.Ended, screen.GetTouch(2).phase);
        Assert.False(rig.system.IsPointerButtonDown(0));

        // Ended stays readable for one frame; the next update sets the phase to None and stops
        // counting the touch.
        rig.Frame();
        Assert.Equal(TouchPhase.None, screen.GetTouch(2).phase);
        Assert.Equal(0, screen.touchCount);
    }

    [Fact]
    public void Short_touch_is_a_tap_and_a_long_one_is_not()
    {
        var rig = new InputRig();
        var screen = new Touchscreen();
        rig.system.AddDevice(screen);

        screen.SetTouch(0, Vector2.One, TouchPhase.Began);
        rig.Frame();
        screen.SetTouch(0, Vector2.One, TouchPhase.Ended);
        rig.Frame();
        Assert.True(screen.GetTouch(0).isTap);

        // Touch id and position match the first touch, so only the duration differs: one frame,
        // about 0.017 s, against the 30 frames of Wait(0.5). Using the same id also shows that the
        // earlier tap mark does not carry over.
        screen.SetTouch(0, Vector2.One, TouchPhase.Began);
        rig.Wait(0.5);
        screen.SetTouch(0, Vector2.One, TouchPhase.Ended);
        rig.Frame();
        Assert.False(screen.GetTouch(0).isTap);
    }

    [Theory]
    [InlineData("<Keyboard>/e")]
    [InlineData("<Mouse>/leftButton")]
    [InlineData("<Gamepad>/buttonSouth")]
    public void A_press_released_before_the_next_update_counts_once(string path)
    {
        var rig = new InputRig();
        var asset = rig.Load(Definitions.Map(Definitions.Action("Use", "Button"), Definitions.Binding(path, "Use")));
        asset.Enable();
        var use = asset.FindAction("Use")!;
        var log = new EventLog(use);
        void Set(bool down)
        {
            if (path.StartsWith("<Keyboard>")) rig.keyboard.SetKey(Key.E, down);
            else if (path.StartsWith("<Mouse>")) rig.mouse.SetButton(MouseButton.Left, down);
            else rig.gamepad.SetButton(GamepadButton.South, down);
        }

        // Both changes arrive before one update, yet neither may be lost. The press is reported in
        // the first frame and the release is held over to the second; the three frames after that
        // must add no events.
        Set(true);
        Set(false);
        rig.Frame();
        Assert.True(use.WasPressedThisFrame());
        rig.Frame();
        Assert.True(use.WasReleasedThisFrame());
        rig.Frame(3);

        Assert.Equal("Use:Started,Use:Performed,Use:Canceled", log.Joined());
    }

    [Fact]
    public void Mouse_buttons_answer_pointer_queries_by_number()
    {
        var rig = new InputRig();

        rig.mouse.SetButton(MouseButton.Right, true);
        rig.Frame();

        Assert.False(rig.system.IsPointerButtonDown(0));
        Assert.True(rig.system.IsPointerButtonDown(1));
        Assert.True(rig.system.WasPointerButtonPressedThisFrame(1));
        // The button is still down here, so only the pressed-this-frame answer is expected to end.
        rig.Frame();
        Assert.False(rig.system.WasPointerButtonPressedThisFrame(1));
    }

    [Fact]
    public void Writing_a_control_that_does_not_exist_or_is_computed_names_it()
    {
        var rig = new InputRig();

        // QueueValue itself throws, so no frame is stepped. An unknown control and a path for
        // another device give ArgumentException, while shift exists but is computed and gives
        // InvalidOperationException. That message carries the full path although only "shift" was
        // passed.
        var missing = Assert.Throws<ArgumentException>(() => rig.system.QueueValue(rig.gamepad, "<Gamepad>/leftStik", Vector2.One));
        var computed = Assert.Throws<InvalidOperationException>(() => rig.system.QueueValue(rig.keyboard, "shift", true));
        var wrongDevice = Assert.Throws<ArgumentException>(() => rig.system.QueueValue(rig.gamepad, "<Mouse>/delta", Vector2.One));

        Assert.Contains("leftStik", missing.Message);
        Assert.Contains("<Keyboard>/shift", computed.Message);
        Assert.Contains("<Mouse>/delta", wrongDevice.Message);
    }
}
