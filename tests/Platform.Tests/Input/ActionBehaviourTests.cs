/*
 * Checks how input actions turn device state into phases, values and events. Each test creates its
 * own InputRig, loads an action definition, enables it, and changes the simulated devices, while
 * an EventLog collects "Action:Phase" entries and values in order. State set directly on a device
 * is seen by actions when the next frame runs; Press and Release run that frame themselves, so
 * checks can follow them directly. Loaded actions start disabled and report nothing until enabled.
 */
using System.Numerics;
using Platform.Input;

namespace Platform.Tests.Input;

public class ActionBehaviourTests
{
    private static readonly string[] SevenActionNames = ["Move", "E", "F", "Map", "Dash", "Pause", "3DRotate"];

    [Fact]
    public void Seven_action_definition_builds_disabled_actions_that_read_zero()
    {
        var rig = new InputRig();
        var asset = rig.Load(Definitions.SevenActions);
        // The stick is pushed and a frame run on purpose, so the zero read below comes from the
        // action being disabled and not from an idle device.
        rig.gamepad.SetStick(GamepadStick.Left, new Vector2(1, 0));
        rig.Frame();

        var map = asset.FindActionMap("Player", throwIfNotFound: true)!;
        Assert.Equal(SevenActionNames, map.actions.Select(a => a.name));
        Assert.All(map.actions, a => Assert.False(a.enabled));
        Assert.Equal(Vector2.Zero, map.FindAction("Move")!.ReadValue<Vector2>());
        Assert.Throws<ArgumentException>(() => asset.FindAction("Jump", throwIfNotFound: true));
    }

    [Fact]
    public void Copies_built_from_the_same_text_are_independent_but_read_the_same_devices()
    {
        var rig = new InputRig();
        var first = rig.Load(Definitions.SevenActions);
        var second = rig.Load(Definitions.SevenActions);
        first.Enable();
        second.Enable();
        var firstLog = new EventLog(first.FindAction("E")!);
        var secondLog = new EventLog(second.FindAction("E")!);

        rig.Press(Key.E);
        Assert.Equal(1, firstLog.Count("E:Performed"));
        Assert.Equal(1, secondLog.Count("E:Performed"));

        // E is still held here. Disabling the second copy must neither stop the first one nor let
        // the second count the press that follows.
        second.Disable();
        rig.Release(Key.E);
        rig.Press(Key.E);

        Assert.Equal(2, firstLog.Count("E:Performed"));
        Assert.Equal(1, secondLog.Count("E:Performed"));
        Assert.True(first.FindAction("E")!.enabled);
    }

    [Fact]
    public void Button_performs_once_per_press_and_not_while_held()
    {
        var rig = new InputRig();
        var asset = rig.Load(Definitions.SevenActions);
        asset.Enable();
        var pause = asset.FindAction("Pause")!;
        var log = new EventLog(pause);

        rig.Press(Key.P);
        Assert.True(pause.WasPerformedThisFrame());
        Assert.True(pause.WasPressedThisFrame());
        // The performed flag lasts for a single frame, while IsPressed stays true for as long as
        // the key is down.
        rig.Frame(10);
        Assert.False(pause.WasPerformedThisFrame());
        Assert.True(pause.IsPressed());
        rig.Release(Key.P);
        Assert.True(pause.WasReleasedThisFrame());
        rig.Press(Key.Escape); // not bound
        rig.Press(Key.P);

        Assert.Equal("Pause:Started,Pause:Performed,Pause:Canceled,Pause:Started,Pause:Performed", log.Joined());
    }

    [Fact]
    public void Key_held_at_enable_waits_for_a_new_press_but_stick_held_at_enable_reports_at_once()
    {
        var rig = new InputRig();
        var asset = rig.Load(Definitions.SevenActions);
        // Both inputs are already active before the actions are enabled, the situation after
        // opening a menu with a key held down.
        rig.keyboard.SetKey(Key.E, true);
        rig.gamepad.SetStick(GamepadStick.Left, new Vector2(0, 0.8f));
        rig.Frame();
        var e = asset.FindAction("E")!;
        var move = asset.FindAction("Move")!;
        var log = new EventLog(e, move);

        asset.Enable();
        rig.Frame(3);
        // The value action picks up the stick's current state, but the button action E ignores a
        // key that was down already and needs a release and a new press.
        Assert.Equal("Move:Started,Move:Performed", log.Joined());
        Assert.Equal(new Vector2(0, 0.8f), move.ReadValue<Vector2>());
        Assert.False(e.IsPressed());

        rig.Release(Key.E);
        rig.Press(Key.E);
        Assert.True(e.WasPerformedThisFrame());
    }

    [Fact]
    public void Value_action_starts_once_performs_on_each_change_and_cancels_at_zero()
    {
        var rig = new InputRig();
        var asset = rig.Load(Definitions.SevenActions);
        asset.Enable();
        var move = asset.FindAction("Move")!;
        var log = new EventLog(move);

        // The repeated 0.5 raises nothing, because a held value is not a change.
        foreach (var x in new[] { 0.5f, 0.5f, 0.7f, 0f })
        {
            rig.gamepad.SetStick(GamepadStick.Left, new Vector2(x, 0));
            rig.Frame();
        }

        Assert.Equal("Move:Started,Move:Performed,Move:Performed,Move:Canceled", log.Joined());
        // The first push logs 0.5 twice, once for Started and once for Performed; the last entry
        // is the zero that comes with Canceled.
        Assert.Equal([new(0.5f, 0), new(0.5f, 0), new(0.7f, 0), Vector2.Zero], log.values);
    }

    [Fact]
    public void Pass_through_performs_on_every_change_including_back_to_zero()
    {
        var rig = new InputRig();
        var point = rig.Load(Definitions.Map(Definitions.Action("Point", "PassThrough"), Definitions.Binding("<Mouse>/position", "Point")))
            .FindAction("Point")!;
        // Moving the mouse before enabling gives the action a non-zero position that has not
        // changed since, which must not be reported.
        rig.mouse.MoveMouse(new Vector2(10, 10));
        rig.Frame();
        point.Enable();
        var log = new EventLog(point);

        rig.Frame(); // unchanged since enable: nothing to report
        rig.mouse.MoveMouse(new Vector2(20, 10));
        rig.Frame();
        rig.mouse.MoveMouse(Vector2.Zero);
        rig.Frame();

        // A pass-through action has no Started or Canceled here: going back to zero is one more
        // Performed.
        Assert.Equal("Point:Performed,Point:Performed", log.Joined());
        Assert.Equal([new(20, 10), Vector2.Zero], log.values);
    }

    [Fact]
    public void Disabling_an_action_in_progress_cancels_it_and_zeroes_its_value()
    {
        var rig = new InputRig();
        var asset = rig.Load(Definitions.SevenActions);
        asset.Enable();
        var move = asset.FindAction("Move")!;
        var dash = asset.FindAction("Dash")!;
        var map = asset.FindAction("Map")!;
        var log = new EventLog(move, dash, map);
        rig.gamepad.SetStick(GamepadStick.Left, new Vector2(1, 0));
        // The frame run by this press also picks up the stick set just before, so Move and Dash
        // start together and are logged in that order.
        rig.Press(Key.LeftShift);

        asset.FindActionMap("Player")!.Disable();

        // Map is enabled and logged too, but it was idle, so disabling the action map cancels just
        // Move and Dash.
        Assert.Equal("Move:Started,Move:Performed,Dash:Started,Dash:Performed,Move:Canceled,Dash:Canceled", log.Joined());
        Assert.Equal(Vector2.Zero, move.ReadValue<Vector2>());
        Assert.False(dash.IsPressed());
        Assert.Equal(InputActionPhase.Disabled, dash.phase);
        Assert.False(asset.enabled);
    }

    /// <summary>
    /// The default Hold time lies between 0.2 and 0.5 s, and duration=0.1 lowers it enough for a
    /// 0.2 s press to perform. A Tap let go in time ends with Performed and no Canceled, while one
    /// held too long is cancelled. With behavior=2 a second Performed stands where a plain Press
    /// has Canceled.
    /// </summary>
    [Theory]
    [InlineData("Hold", 0.5, "Started,Performed,Canceled")]
    [InlineData("Hold", 0.2, "Started,Canceled")]
    [InlineData("Hold(duration=0.1)", 0.2, "Started,Performed,Canceled")]
    [InlineData("Tap", 0.1, "Started,Performed")]
    [InlineData("Tap", 0.5, "Started,Canceled")]
    [InlineData("Press", 0.5, "Started,Performed,Canceled")]
    [InlineData("Press(behavior=1)", 0.5, "Started,Performed")]
    [InlineData("Press(behavior=2)", 0.5, "Started,Performed,Performed")]
    public void Interactions_decide_when_a_press_performs(string interactions, double heldSeconds, string expected)
    {
        var rig = new InputRig();
        var fire = rig.Load(Definitions.Map(Definitions.Action("Fire", "Button", interactions), Definitions.Binding("<Keyboard>/space", "Fire")))
            .FindAction("Fire")!;
        fire.Enable();
        var log = new EventLog(fire);

        rig.Press(Key.Space);
        rig.Wait(heldSeconds);
        rig.Release(Key.Space);
        // The extra half second gives a late or repeated event time to appear in the log.
        rig.Frame(30);

        Assert.Equal(expected, string.Join(",", log.entries.Select(e => e["Fire:".Length..])));
    }

    [Fact]
    public void Reading_an_unsupported_value_type_says_which_action_and_what_works()
    {
        var rig = new InputRig();
        var move = rig.Load(Definitions.SevenActions).FindAction("Move")!;

        // The action is not even enabled: a wrong type throws all the same, whereas a supported
        // type would read as zero.
        var error = Assert.Throws<InvalidOperationException>(() => move.ReadValue<Quaternion>());

        Assert.Contains("Player/Move", error.Message);
        Assert.Contains("Vector2", error.Message);
    }

    [Fact]
    public void Button_reads_as_float_and_bool_and_stick_as_float_magnitude()
    {
        var rig = new InputRig();
        var asset = rig.Load(Definitions.SevenActions);
        asset.Enable();
        rig.gamepad.SetStick(GamepadStick.Left, new Vector2(0.6f, 0.8f));
        rig.Press(Key.F);

        Assert.Equal(1f, asset.FindAction("F")!.ReadValue<float>());
        Assert.True(asset.FindAction("F")!.ReadValue<bool>());
        // As a float the stick gives its length, sqrt(0.36 + 0.64) = 1, compared to five decimals
        // because of rounding.
        Assert.Equal(1f, asset.FindAction("Move")!.ReadValue<float>(), 5);
    }
}
