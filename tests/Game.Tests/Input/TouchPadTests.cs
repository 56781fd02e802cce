/*
 * Drives the forest scene's look pad with touches and reads the result through the player's 3D
 * rotate action. The constructor waits for the fade before fetching the actions, so each test
 * starts with the scene in view. Tests then press, step, drag and step again, since a look comes
 * from movement after the press and not from the press itself.
 */
using System.Numerics;
using OnScreenInput;
using Platform.Input;

namespace Game.Tests;

public sealed class TouchPadTests : IDisposable
{
    private readonly GameHarness game = GameHarness.Boot("Assets/Scenes/3D_Forest");
    private readonly InputController actions;

    public TouchPadTests()
    {
        game.WaitUntilFadedIn();
        actions = OverlayRig.Actions();
    }

    public void Dispose() => game.Dispose();

    private Vector2 Look => actions.Player._3DRotate.ReadValue<Vector2>();

    /// <summary>A spot on the right half, clear of the buttons.</summary>
    private static readonly Vector2 padSpot = new(900, 250);

    /// <summary>
    /// The look is the drag times the sensitivity on each axis: (5, -3) at 2 gives (10, -6), and
    /// (-8, 4) at 0.5 gives (-4, 2).
    /// </summary>
    [Theory]
    [InlineData(1f, 5f, -3f, 5f, -3f)]   // the same as the mouse moved that far
    [InlineData(2f, 5f, -3f, 10f, -6f)]
    [InlineData(0.5f, -8f, 4f, -4f, 2f)]
    public void ADragLooksAsFarAsTheSensitivitySays(float sensitivity, float dx, float dy, float lookX, float lookY)
    {
        OverlayRig.Control<OnScreenTouchPad>("Rotate").Sensitivity = sensitivity;
        game.Touch(0, padSpot, TouchPhase.Began);
        game.Step(2);
        Assert.Equal(Vector2.Zero, Look);

        game.Touch(0, padSpot + new Vector2(dx, dy), TouchPhase.Moved);
        game.Step(2);
        Assert.Equal(new Vector2(lookX, lookY), Look);

        // Resting and lifting the finger turn nothing.
        game.Step();
        // Look is a movement per frame, not a held direction, so one more step without a move
        // brings it back to zero.
        Assert.Equal(Vector2.Zero, Look);
        game.Touch(0, padSpot + new Vector2(dx, dy), TouchPhase.Ended);
        game.Step(2);
        Assert.Equal(Vector2.Zero, Look);
    }

    [Fact]
    public void APadWithoutItsImageDoesNotLook()
    {
        // Only the Rotate flag is taken out, so the other controls stay shown while the same spot
        // is dragged.
        InputProxy.CtrlCanvas.SetState(Op.All & ~Op.Rotate);
        game.Touch(0, padSpot, TouchPhase.Began);
        game.Step(2);
        game.Touch(0, padSpot + new Vector2(20, 0), TouchPhase.Moved);
        game.Step(2);
        Assert.Equal(Vector2.Zero, Look);
    }

    [Fact]
    public void ThePadAndTheMouseAgreeOnWhichWayIsWhich()
    {
        // The first move only sets a known starting point; the step after it makes the next
        // movement exactly (5, -3).
        game.Mouse.MoveMouse(padSpot);
        game.Step();
        game.Mouse.MoveMouse(padSpot + new Vector2(5, -3));
        game.Step();
        // The value must be kept here, because the touch steps below replace what the action
        // reads.
        var byMouse = Look;

        game.Touch(0, padSpot, TouchPhase.Began);
        game.Step(2);
        game.Touch(0, padSpot + new Vector2(5, -3), TouchPhase.Moved);
        game.Step(2);
        Assert.Equal(byMouse, Look);
    }
}
