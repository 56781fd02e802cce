/*
 * Drives the engine's desktop input through a scripted backend and checks what reaches the mouse,
 * touch 0 and the capture flags. A test sets the reading, the focus or the capture request and
 * then steps the world, because a change is only seen by the next step. The world boots on first
 * use and is kept in one field, which Dispose releases. Most tests cover the free pointer, the
 * captured one and the frames where one turns into the other; the last feeds the mouse delta from
 * the right stick.
 */
using System.Numerics;
using Platform.Input;

namespace Platform.Tests.Input;

/// <summary>The desktop pointer as the window backend hands it to the engine: granted capture by request and focus,
/// the free pointer pointing and being touch 0, the captured one only looking.</summary>
public sealed class PointerCaptureTests : IDisposable
{
    private static readonly Vector2 spot = new(300, 200);

    private readonly DesktopStandIn desktop = new();
    private TestWorld? booted;

    /// <summary>
    /// Boots once and keeps the result, so the shortcuts below speak to the same engine. A test
    /// that needs another backend must assign booted before it touches this property.
    /// </summary>
    private TestWorld world => booted ??= new TestWorld { Backend = desktop }.Boot();

    public void Dispose() => booted?.Dispose();

    private PointerCapture Capture => world.Engine.PointerCapture;
    private InputDevices Devices => world.Engine.Input;
    private Vector2 Delta => Devices.Mouse.delta.ReadVector2();
    private TouchState Finger => Devices.Touchscreen.GetTouch(0);
    private bool LeftPressed => Devices.Mouse[MouseButton.Left].isPressed;

    /// <summary>
    /// Replaces the whole reading, so an argument left out clears what was set before: Read() means
    /// no motion and the button up, still at spot.
    /// </summary>
    private void Read(Vector2 motion = default, bool left = false) => desktop.Reading = new MouseReading(spot, motion, left, false, false);

    /// <summary>
    /// Takes three steps, because motion read on the step that begins capture and on the one after
    /// it is dropped; only after those does motion count as look.
    /// </summary>
    private void Captured()
    {
        Capture.Requested = true;
        world.Step(3);
        Assert.True(Capture.IsCaptured);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CaptureNeedsTheRequestAndTheFocusAndComesBackWithTheFocus(bool headless)
    {
        var headlessBackend = new HeadlessBackend();
        // Assigning booted here keeps the desktop world from being booted and leaves Dispose the
        // headless one to release.
        var run = headless ? booted = new TestWorld { Backend = headlessBackend }.Boot() : world;
        var capture = run.Engine.PointerCapture;
        void Focus(bool focused)
        {
            if (headless) headlessBackend.HasFocus = focused;
            else desktop.HasFocus = focused;
        }
        void Step() => run.Step();

        Step();
        Assert.False(capture.IsCaptured);
        capture.Requested = true;
        Step();
        Assert.True(capture is { IsCaptured: true, BeganThisFrame: true });
        Step();
        Assert.True(capture is { IsCaptured: true, BeganThisFrame: false });
        // The request stays set while the focus is away, which is why capture comes back below
        // without being asked for again.
        Focus(false);
        Step();
        Assert.True(capture is { IsCaptured: false, EndedThisFrame: true, HasFocus: false });
        Step();
        Assert.False(capture.IsCaptured);
        Focus(true);
        Step();
        Assert.True(capture is { IsCaptured: true, BeganThisFrame: true, RegainedFocusThisFrame: true });
        capture.Requested = false;
        Step();
        Assert.True(capture is { IsCaptured: false, EndedThisFrame: true });
    }

    [Fact]
    public void TheFreeMousePointsAndIsTouchZeroButDoesNotLook()
    {
        var pointers = world.Engine.Find<DevicePointers>()!;
        Read(motion: new Vector2(12, -4), left: true);
        world.Step();
        Assert.Equal(Vector2.Zero, Delta);
        Assert.Equal(spot, Devices.Mouse.position.ReadVector2());
        Assert.True(LeftPressed);
        Assert.Equal((TouchPhase.Began, spot), (Finger.phase, Finger.position));
        // A free mouse gives two pointers; the captured one in the next test gives none.
        Assert.Equal(2, pointers.Count);
    }

    [Fact]
    public void TheCapturedMouseLooksAndClicksButIsNoFingerAndHoversNothing()
    {
        var pointers = world.Engine.Find<DevicePointers>()!;
        Captured();
        Read(motion: new Vector2(12, -4), left: true);
        world.Step();
        Assert.Equal(new Vector2(12, -4), Delta);
        Assert.True(LeftPressed);
        Assert.False(Finger.isInProgress);
        Assert.Equal(0, pointers.Count);
    }

    [Fact]
    public void TheWarpToTheCentreWhenCaptureBeginsIsNoLook()
    {
        Read();
        world.Step();
        Capture.Requested = true;
        Read(motion: new Vector2(3, 1));
        world.Step();
        Assert.True(Capture.BeganThisFrame);
        Assert.Equal(Vector2.Zero, Delta);
        // The jump from where the pointer was to the window centre, as the window reports it a read late.
        Read(motion: new Vector2(340, 160));
        world.Step();
        Assert.Equal(Vector2.Zero, Delta);
        Read(motion: new Vector2(20, 5));
        world.Step();
        Assert.Equal(new Vector2(20, 5), Delta);
    }

    [Fact]
    public void ReleaseBringsThePointerBackWithoutALook()
    {
        Captured();
        Capture.Requested = false;
        // A new position together with a large motion: the position must reach the mouse and the
        // motion must not.
        desktop.Reading = new MouseReading(new Vector2(640, 360), new Vector2(-540, -260), false, false, false);
        world.Step();
        Assert.True(Capture.EndedThisFrame);
        Assert.Equal(Vector2.Zero, Delta);
        Assert.Equal(new Vector2(640, 360), Devices.Mouse.position.ReadVector2());
    }

    [Fact]
    public void CaptureTakenDuringADragCancelsTheFinger()
    {
        Read(left: true);
        world.Step(2);
        Assert.True(Finger.isInProgress);
        Capture.Requested = true;
        world.Step();
        Assert.Equal(TouchPhase.Canceled, Finger.phase);
        // Canceled lasts one frame. The button is still held and still reads as pressed, since a
        // captured mouse clicks without being a finger.
        world.Step();
        Assert.False(Finger.isInProgress);
        Assert.True(LeftPressed);
    }

    [Theory]
    [InlineData(true, 0, false)]    // the press came with the focus
    [InlineData(true, 3, false)]    // or just after it
    [InlineData(false, 0, false)]   // a free pointer's click into the window presses no button either
    [InlineData(true, 10, true)]    // a press well after the focus came back is the player's
    public void TheClickThatBringsTheFocusBackIsNotTheGames(bool requested, int framesAfterFocus, bool counts)
    {
        Capture.Requested = requested;
        world.Step();
        desktop.HasFocus = false;
        world.Step(5);
        desktop.HasFocus = true;
        // With 3 frames here the press is read on the fourth frame after the focus returned and is
        // still ignored; with 10 it is read on the eleventh and counts.
        world.Step(framesAfterFocus);
        Read(left: true);
        // An ignored press must stay ignored for as long as it is held, not only on its first
        // frame.
        for (int i = 0; i < 4; i++)
        {
            world.Step();
            Assert.Equal(counts, LeftPressed);
            Assert.Equal(counts && !requested, Finger.isInProgress);
        }
        Assert.Equal(requested, Capture.IsCaptured);

        // Once let go, the next press is the player's.
        Read();
        // A step has to see the button up, or the next Read would only continue the old press.
        world.Step();
        Read(left: true);
        world.Step();
        Assert.True(LeftPressed);
    }

    [Theory]
    [InlineData(1f, 0f, 30f, 0f)]
    [InlineData(0f, 0.5f, 0f, -15f)]        // stick up looks up, and the mouse delta's y points down
    [InlineData(-0.25f, -1f, -7.5f, 30f)]
    public void TheRightStickFeedsTheMouseDeltaAtItsRate(float x, float y, float dx, float dy)
    {
        var asset = InputActionAsset.FromJson(Definitions.Map(Definitions.Action("Look", "Value"), Definitions.Binding("<Mouse>/delta", "Look")));
        Devices.System.AddAsset(asset);
        asset.Enable();
        Devices.Gamepad.SetStick(GamepadStick.Right, new Vector2(x, y));
        world.Step();
        // No rate has been set yet, so the pushed stick adds nothing.
        Assert.Equal(Vector2.Zero, asset.FindAction("Look")!.ReadValue<Vector2>());

        Devices.StickLookRate = 1800f;
        world.Step();
        // 1800 a second, one sixtieth of it a frame.
        var look = asset.FindAction("Look")!.ReadValue<Vector2>();
        Assert.Equal(dx, look.X, 4);
        Assert.Equal(dy, look.Y, 4);
    }
}
