/*
 * Checks the InputController against simulated devices of a booted game: which actions it has,
 * when they are enabled, how callbacks are registered and which keys and buttons perform them. The
 * tests set a key, stick or button on the harness and then step, because the controller's actions
 * change as frames are stepped. Results are read either from the action's value or from calls
 * collected in a list or counter. The test framework makes a new instance for each test, so the
 * game booted in the field is not shared between them.
 */
using System.Numerics;
using Platform.Input;

namespace Game.Tests;

public sealed class InputControllerTests : IDisposable
{
    private readonly GameHarness game = GameHarness.Boot();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Notes each callback as action and phase in order of arrival, such as "E:Started", so one
    /// list comparison checks the count, the order and the phases together.
    /// </summary>
    private sealed class Counter : IPlayerActions
    {
        public readonly List<string> Calls = new();
        private void Add(string action, InputAction.CallbackContext c) => Calls.Add($"{action}:{c.phase}");
        public void OnMove(InputAction.CallbackContext c) => Add("Move", c);
        public void OnE(InputAction.CallbackContext c) => Add("E", c);
        public void OnF(InputAction.CallbackContext c) => Add("F", c);
        public void OnMap(InputAction.CallbackContext c) => Add("Map", c);
        public void OnDash(InputAction.CallbackContext c) => Add("Dash", c);
        public void OnPause(InputAction.CallbackContext c) => Add("Pause", c);
        public void On_3DRotate(InputAction.CallbackContext c) => Add("3DRotate", c);
    }

    [Fact]
    public void ANewControllerHasItsSevenActionsDisabledAndCopiesAreIndependent()
    {
        var a = new InputController();
        var b = new InputController();
        var names = a.Player.Get().actions.Select(x => x.name);
        Assert.Equal(["Move", "E", "F", "Map", "Dash", "Pause", "3DRotate"], names);
        Assert.All(a, action => Assert.False(action.enabled));
        // The stick is pushed while both controllers are still disabled, so the zero read below
        // comes from the disabled action and not from a stick at rest.
        game.Gamepad.SetStick(GamepadStick.Left, new Vector2(1, 0));
        game.Step();
        Assert.Equal(Vector2.Zero, a.Player.Move.ReadValue<Vector2>());

        a.Enable();
        b.Enable();
        game.Step();
        // Just b is switched off; a must go on reading (1, 0), which fails if the two copies share
        // their enabled state.
        b.Disable();
        game.Step();
        Assert.Equal(new Vector2(1, 0), a.Player.Move.ReadValue<Vector2>());
        Assert.Equal(Vector2.Zero, b.Player.Move.ReadValue<Vector2>());
    }

    [Fact]
    public void CallbackRegistrationFollowsItsRules()
    {
        var controller = new InputController();
        controller.Enable();
        var handler = new Counter();
        controller.Player.AddCallbacks(handler);
        // Registering the same handler twice must count once, and removing a handler that was not
        // registered must leave the first in place: one tap gives three calls, not six and not
        // none.
        controller.Player.AddCallbacks(handler);
        controller.Player.RemoveCallbacks(new Counter());
        game.Tap(Key.E);
        Assert.Equal(["E:Started", "E:Performed", "E:Canceled"], handler.Calls);

        handler.Calls.Clear();
        // Passing null takes the registered handler off. The list was cleared before, so what it
        // holds afterwards can come from the second tap alone.
        controller.Player.SetCallbacks(null);
        game.Tap(Key.E);
        Assert.Empty(handler.Calls);
    }

    [Fact]
    public void PauseIsPerformedOncePerPressOfPAndEscapeIsNotBound()
    {
        var controller = new InputController();
        controller.Enable();
        int performed = 0;
        controller.Player.Pause.performed += _ => performed++;
        game.Keyboard.SetKey(Key.P, true);
        // Ten frames of holding P count as one press, and the tap after the release as the second,
        // which gives the 2 expected below.
        game.Step(10);
        game.Keyboard.SetKey(Key.P, false);
        game.Step();
        game.Tap(Key.P);
        Assert.Equal(2, performed);
        // The desktop's Escape presses the pause key from outside (DesktopEscape); the game's definition binds only
        // P, and the desktop's layer the gamepad's start.
        using (var own = InputActionAsset.FromJson(InputController.Definition))
            Assert.Equal(["<Keyboard>/p"], own.bindings.Where(b => b.action == "Pause").Select(b => b.path));
        Assert.Equal(["<Keyboard>/p", "<Gamepad>/start"], controller.bindings.Where(b => b.action == "Pause").Select(b => b.path));
        game.Tap(Key.Escape);
        Assert.Equal(3, performed);
    }

    [Theory]
    [InlineData(GamepadButton.South, "E")]
    [InlineData(GamepadButton.West, "F")]
    [InlineData(GamepadButton.LeftTrigger, "Dash")]
    [InlineData(GamepadButton.LeftShoulder, "Dash")]
    [InlineData(GamepadButton.Select, "Map")]
    [InlineData(GamepadButton.Start, "Pause")]
    public void EveryButtonActionAnswersItsGamepadButtonToo(GamepadButton button, string action)
    {
        var controller = new InputController();
        controller.Enable();
        var seen = new List<string>();
        // Listens to all the controller's actions, not just the expected one, so a button that
        // also sets off another action is caught.
        foreach (var each in controller) each.performed += context => seen.Add(context.action.name);
        game.Gamepad.SetButton(button, true);
        game.Step();
        Assert.Contains(action, seen);
        // Move and 3DRotate are left out of the comparison, and Distinct folds repeated performs
        // of one action into a single entry.
        Assert.Equal([action], seen.Where(name => name is not "Move" and not "3DRotate").Distinct());
        game.Gamepad.SetButton(button, false);
        game.Step();
    }

    [Fact]
    public void AHeldStickIsReportedAtEnableButAHeldKeyWaitsForTheNextPress()
    {
        // Stick and key are both held before the controller exists, so Enable meets them already
        // down. Move is then performed without a new change, while E needs the release and second
        // press further down.
        game.Gamepad.SetStick(GamepadStick.Left, new Vector2(0, 1));
        game.Keyboard.SetKey(Key.E, true);
        game.Step();
        var controller = new InputController();
        var seen = new List<string>();
        controller.Player.Move.performed += _ => seen.Add("Move");
        controller.Player.E.performed += _ => seen.Add("E");
        controller.Enable();
        game.Step(3);
        Assert.Equal(["Move"], seen);
        game.Keyboard.SetKey(Key.E, false);
        game.Step();
        game.Keyboard.SetKey(Key.E, true);
        game.Step();
        Assert.Equal(["Move", "E"], seen);
    }

    /// <summary>
    /// D and S together point to (1, -1), which is scaled to length 1: 1 / √2 is about 0.7071 on
    /// each axis. The values are compared to three decimals.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.LeftArrow }, -1f, 0f)]
    [InlineData(new[] { Key.D, Key.S }, 0.7071f, -0.7071f)]
    public void WasdAndArrowKeysMoveThroughTheGamepadStick(Key[] keys, float x, float y)
    {
        var controller = new InputController();
        controller.Enable();
        foreach (var key in keys) game.Keyboard.SetKey(key, true);
        game.Step();
        var move = controller.Player.Move.ReadValue<Vector2>();
        Assert.Equal(x, move.X, 3);
        Assert.Equal(y, move.Y, 3);
    }
}
