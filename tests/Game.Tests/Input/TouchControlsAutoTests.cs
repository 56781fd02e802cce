using System.Numerics;
using Platform;
using Platform.Input;

namespace Game.Tests;

/// <summary>--touch-controls auto: the overlay follows the kind of input the player used last.</summary>
public sealed class TouchControlsAutoTests : IDisposable
{
    private GameHarness game = GameHarness.Boot("Assets/Scenes/2D_ObboWorld", touchControls: TouchControlsMode.Auto);

    public void Dispose() => game.Dispose();

    private CtrlCanvas Overlay => InputProxy.CtrlCanvas;

    private static bool Drawn(CtrlCanvas overlay) => overlay.Visible && overlay.CurrentState != Op.None;

    private bool EPerformedWhenTapped(Vector2 point)
    {
        int performed = 0;
        void Count(InputAction.CallbackContext _) => performed++;
        var e = OverlayRig.Actions().Player.E;
        e.performed += Count;
        game.Touch(0, point, TouchPhase.Began);
        game.Step(2);
        game.Touch(0, point, TouchPhase.Ended);
        game.Step();
        e.performed -= Count;
        return performed > 0;
    }

    [Fact]
    public void TheOverlayShowsAfterATouchOrClickAndHidesAfterAKeyOrGamepad()
    {
        game.WaitUntilFadedIn();
        // Nothing used yet: the world starts with nothing over the cherry under F.
        Assert.False(Overlay.Visible);
        var e = OverlayRig.WindowCentre("E");

        // The first tap lands on the game, not on the hidden button; then the overlay is there to be hit.
        Assert.False(EPerformedWhenTapped(e));
        Assert.True(Overlay.Visible);
        Assert.True(EPerformedWhenTapped(e));

        game.Tap(Key.W);
        Assert.False(Overlay.Visible);

        game.Mouse.SetButton(MouseButton.Left, true);
        game.Step();
        game.Mouse.SetButton(MouseButton.Left, false);
        game.Step();
        Assert.True(Overlay.Visible);

        game.Gamepad.SetButton(GamepadButton.DpadDown, true);
        game.Step();
        game.Gamepad.SetButton(GamepadButton.DpadDown, false);
        game.Step();
        Assert.False(Overlay.Visible);

        game.Gamepad.SetStick(GamepadStick.Left, new Vector2(1f, 0f));
        game.Step();
        game.Gamepad.SetStick(GamepadStick.Left, Vector2.Zero);
        game.Touch(0, e, TouchPhase.Began);
        game.Step();
        Assert.True(Overlay.Visible);
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(TouchControlsMode.On)]
    [InlineData(TouchControlsMode.Auto)]
    public void ControlsGivenBackBetweenTwoDialoguesAreNotDrawnInBetween(TouchControlsMode mode)
    {
        game.Dispose();
        game = GameHarness.Boot("Assets/Scenes/2D_ObboWorld", touchControls: mode);
        var shown = game;
        shown.WaitUntilFadedIn();
        shown.Touch(0, new Vector2(640, 200), TouchPhase.Began);
        shown.Step();
        shown.Touch(0, new Vector2(640, 200), TouchPhase.Ended);
        shown.Step();
        var overlay = InputProxy.CtrlCanvas;
        Assert.True(Drawn(overlay));

        // A dialogue hides them, gives them back as it ends, and the next one starts a few frames later.
        var saved = overlay.CurrentState;
        overlay.SetState(Op.None);
        shown.Step();
        Assert.False(Drawn(overlay));
        overlay.SetState(saved);
        shown.Step(3);
        Assert.False(Drawn(overlay));
        overlay.SetState(Op.None);
        shown.Step();
        Assert.False(Drawn(overlay));

        overlay.SetState(saved);
        shown.StepSeconds(0.2f);
        Assert.True(Drawn(overlay));
        Assert.Equal(saved, overlay.CurrentState);
    }
}
