/*
 * Puts fingers on the overlay's joystick and checks the value it produces, both on the AdJoystick
 * itself and through the player's Move action. The constructor waits out the fade-in and looks up
 * the live controls; At turns an offset in stick radii into a window pixel, and Hold presses there
 * and steps until Move has caught up. Direction changes a frame before Move does, so tests that
 * step by hand check the two at different frames. Tests set the dead zone and other options they
 * rely on instead of using the scene's values.
 */
using System.Numerics;
using Fix;
using Platform;
using Platform.Input;
using Platform.UI;

namespace Game.Tests;

public sealed class JoystickTests : IDisposable
{
    private readonly GameHarness game = GameHarness.Boot("Assets/Scenes/2D_ObboWorld");
    private readonly AdJoystick joystick;
    private readonly RectTransform background;
    private readonly InputController actions;

    public JoystickTests()
    {
        // Comes before the lookups and touches so that the tests do not start during the fade-in.
        game.WaitUntilFadedIn();
        joystick = OverlayRig.Control<AdJoystick>("Joystick");
        background = OverlayRig.Control<RectTransform>("Joystick/Background");
        actions = OverlayRig.Actions();
    }

    public void Dispose() => game.Dispose();

    private Vector2 Move => actions.Player.Move.ReadValue<Vector2>();

    /// <summary>The window pixel at an offset from the stick's centre, in radii, with y up.</summary>
    private Vector2 At(float x, float y)
    {
        // Rect is in canvas units and ScaleFactor turns them into screen pixels. With a width of
        // 200 and a scale of 1.5 the radius is 150 pixels, so At(0.5, 0) lies 75 pixels right of
        // the centre.
        float radius = background.Rect.Width / 2f * background.Canvas!.ScaleFactor;
        return OverlayRig.ToWindow(background.PivotPosition + new Vector2(x, y) * radius);
    }

    /// <summary>The finger lands (the stick stays centred), rests a frame (the stick follows), and "Move" sees it.</summary>
    private void Hold(int finger, Vector2 window)
    {
        // The finger is not lifted afterwards, so a second Hold with another index leaves two
        // fingers down.
        game.Touch(finger, window, TouchPhase.Began);
        game.Step(3);
    }

    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, AxisOptions.Both, 0f, 0f)]          // the centre
    [InlineData(1f, 0f, 0f, AxisOptions.Both, 1f, 0f)]          // the rim
    [InlineData(0f, 1f, 0f, AxisOptions.Both, 0f, 1f)]          // above the centre is up
    [InlineData(2f, 0f, 0f, AxisOptions.Both, 1f, 0f)]          // twice as far is clamped
    [InlineData(0f, 2f, 0f, AxisOptions.Both, 0f, 1f)]
    [InlineData(1.5f, 1.5f, 0f, AxisOptions.Both, 0.70711f, 0.70711f)]
    [InlineData(-0.5f, -0.5f, 0f, AxisOptions.Both, -0.5f, -0.5f)]
    [InlineData(0.15f, 0f, 0.2f, AxisOptions.Both, 0f, 0f)]     // inside the dead zone
    [InlineData(0.25f, 0f, 0.2f, AxisOptions.Both, 0.25f, 0f)]  // just past it: the full value
    [InlineData(0f, 0.8f, 0f, AxisOptions.Horizontal, 0f, 0f)]
    [InlineData(0.5f, 0.5f, 0f, AxisOptions.Horizontal, 0.5f, 0f)]
    [InlineData(0.6f, 0.3f, 0f, AxisOptions.Vertical, 0f, 0.3f)]
    public void AFingerOnTheStickMoves(float x, float y, float deadZone, AxisOptions axes, float moveX, float moveY)
    {
        joystick.DeadZone = deadZone;
        joystick.AxisOptions = axes;
        Hold(0, At(x, y));
        // An offset of (1.5, 1.5) has a length of 2.12 and is scaled back to 1, giving 0.70711 on
        // both axes. With a dead zone of 0.2, an offset of 0.15 gives zero, while 0.25 passes
        // through unchanged instead of being rescaled from the edge of the zone.
        Near(new Vector2(moveX, moveY), Move);
        Near(new Vector2(moveX, moveY), joystick.Direction);
    }

    [Theory]
    [InlineData(0.3f, 0.9f, AxisOptions.Both, true, false, 0f, 0.9f)]    // about 18 degrees from up: no sideways
    [InlineData(0.9f, 0.3f, AxisOptions.Both, true, false, 1f, 0.3f)]
    [InlineData(0.9f, 0.3f, AxisOptions.Both, false, true, 0.9f, 0f)]    // about 72 degrees: no up
    [InlineData(0.3f, 0.9f, AxisOptions.Both, false, true, 0.3f, 1f)]
    [InlineData(-0.5f, -0.5f, AxisOptions.Both, true, true, -1f, -1f)]  // a diagonal keeps both
    [InlineData(0.4f, 0.3f, AxisOptions.Horizontal, true, true, 1f, 0f)]
    public void SnappingTurnsTheStickIntoDirections(float x, float y, AxisOptions axes, bool snapX, bool snapY, float horizontal, float vertical)
    {
        joystick.DeadZone = 0f;
        joystick.AxisOptions = axes;
        joystick.SnapX = snapX;
        joystick.SnapY = snapY;
        Hold(0, At(x, y));
        // An axis that does not snap keeps its raw value: (0.3, 0.9) with only X snapping gives 0
        // and 0.9. With the horizontal axis alone there is no angle to judge, so 0.4 becomes a
        // full 1.
        Assert.Equal(horizontal, joystick.Horizontal, 3);
        Assert.Equal(vertical, joystick.Vertical, 3);
        // The game reads the unsnapped value through "Move".
        Assert.Equal(axes == AxisOptions.Horizontal ? 0f : y, Move.Y, 3);
    }

    [Fact]
    public void TheHandleFollowsFromTheSecondFrameAndLiftingCentresItAtOnce()
    {
        joystick.DeadZone = 0f;
        var handle = OverlayRig.Control<RectTransform>("Joystick/Background/Handle");
        game.Touch(0, At(1f, 0f), TouchPhase.Began);
        game.Step();
        // In its first frame the touch is only registered; the stick has not moved yet.
        Assert.Equal(Vector2.Zero, joystick.Direction);

        game.Step();
        Near(new Vector2(1f, 0f), joystick.Direction);
        // AnchoredPosition is in canvas units like Rect, so no scale factor is applied here,
        // unlike in At.
        Near(new Vector2(joystick.HandleRange * background.Rect.Width / 2f, 0f), handle.AnchoredPosition);

        game.Touch(0, At(1f, 0f), TouchPhase.Ended);
        game.Step();
        Assert.Equal(Vector2.Zero, joystick.Direction);
        Assert.Equal(Vector2.Zero, handle.AnchoredPosition);
        // The stick is centred already, but Move sees that only one step later.
        game.Step();
        Assert.Equal(Vector2.Zero, Move);
    }

    [Fact]
    public void TouchesOverOtherUiAreLeftAloneAndTheLowestOtherFingerSteers()
    {
        joystick.DeadZone = 0f;
        // A button of some other canvas, drawn over the right half of the stick.
        var cover = new GameObject("Cover");
        cover.AddComponent<Canvas>().SortingOrder = 200;
        var button = new GameObject("Button");
        button.Transform.SetParent(cover.Transform);
        var rect = button.AddComponent<RectTransform>();
        // With anchors and pivot at zero, AnchoredPosition is the rectangle's lower left corner:
        // it starts at the stick's centre and reaches 400 units to the right and 720 up.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(background.PivotPosition.X, 0f);
        rect.SizeDelta = new Vector2(400f, 720f);
        button.AddComponent<Image>();

        Hold(0, At(0.5f, 0f));
        // Finger 0 is right of the centre, under the cover, so the stick must ignore it.
        Assert.Equal(Vector2.Zero, Move);

        // Finger 0 is still down, yet finger 1 on the uncovered half has to steer.
        Hold(1, At(-0.5f, 0f));
        Near(new Vector2(-0.5f, 0f), Move);

        // With both fingers on the stick itself, the one with the lower index steers.
        EngineObject.Destroy(cover);
        game.Step(3);
        // Neither finger has moved or lifted. With the cover gone, finger 0 counts again and takes
        // over, so the value goes from -0.5 to 0.5.
        Near(new Vector2(0.5f, 0f), Move);
    }

    [Fact]
    public void HiddenStickImagesStillSteer()
    {
        joystick.DeadZone = 0f;
        // Leaves just the E group visible. The stick's images are off, but its component keeps
        // running and must still follow the finger.
        InputProxy.CtrlCanvas.SetState(Op.E);
        Hold(0, At(0f, -0.5f));
        Near(new Vector2(0f, -0.5f), Move);
    }
}
