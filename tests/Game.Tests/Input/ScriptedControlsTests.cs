/*
 * Boots the input test scene anew for each test, and the constructor steps one frame before a test
 * body runs. The two walking tests build a script, hand it to Play, which feeds it to the engine
 * and steps until its quit, and then compare the walker with the same end position. The allocation
 * test leaves scripts aside and sets touches directly, so that parsing and timeline work stay out
 * of its count.
 */
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Input;

namespace Game.Tests;

/// <summary>The controls bench driven by --input scripts: the same walk by keys and by dragging the on-screen stick
/// with the mouse (which is also touch 0), checked by the walker's position and the bench's log line.</summary>
[Collection(AllocationMeasuring.Name)]
public sealed class ScriptedControlsTests : IDisposable
{
    private readonly GameHarness game = GameHarness.Boot(ShippedAssetsTests.InputTestScene);

    public ScriptedControlsTests() => game.Step();

    public void Dispose() => game.Dispose();

    private Transform Walker => game.Find("Walker").Transform;

    /// <summary>
    /// A script must contain a quit, because that is the condition StepUntil waits for; without one
    /// the wait runs to its limit.
    /// </summary>
    private void Play(string script)
    {
        var timeline = ScriptedInput.Parse(script, "test script");
        game.Engine.Input.AddFeed(timeline);
        game.StepUntil(() => timeline.QuitRequested, 10f, "the script's quit");
    }

    /// <summary>
    /// The script separates x and y by a space and the invariant culture keeps the decimal point,
    /// so a machine set to decimal commas writes the same script.
    /// </summary>
    private static string Window(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"{p.X} {p.Y}");

    [Fact]
    public void KeysWalkWhileTheOnScreenStickIsShown()
    {
        Assert.Equal(Op.Escape | Op.E | Op.F | Op.Joystick, InputProxy.CtrlCanvas.CurrentState);
        Play("""
            @10   key down d      # one second right
            @70   key up d
            @80   key down w      # half a second up
            @110  key up w
            @120  key down digit2 # all controls
            @121  key up digit2
            @130  quit
            """);
        Assert.Equal(3f, Walker.Position.X, 3);
        Assert.Equal(1.5f, Walker.Position.Y, 3);
        Assert.Contains(game.Log, line => line.Text == "InputTestBench: Walker rests at (3.00, 1.50)");
        Assert.Equal(Op.All, InputProxy.CtrlCanvas.CurrentState);
    }

    [Fact]
    public void DraggingTheOnScreenStickWalksTheSameWay()
    {
        var background = OverlayRig.Control<Platform.UI.RectTransform>("Joystick/Background");
        var centre = OverlayRig.ToWindow(background.PivotPosition);
        // Half the width is in canvas units; the scale factor turns it into window pixels, so a
        // width of 200 at scale 1.5 gives 150.
        float radius = background.Rect.Width / 2f * background.Canvas!.ScaleFactor;
        // The stick is off centre from frame 11 to 71 and from 81 to 111, which is 60 and 30
        // frames, as long as the keys are held in the other test.
        Play($"""
            @10   mouse move {Window(centre)}
            @10   mouse down left                                  # the stick stays centred this frame
            @11   mouse move {Window(centre + new Vector2(radius, 0))}  # full right from the next
            @71   mouse up left
            @80   mouse move {Window(centre)}
            @80   mouse down left
            @81   mouse move {Window(centre + new Vector2(0, -radius))}  # window y down: full up
            @111  mouse up left
            @130  quit
            """);
        Assert.Equal(3f, Walker.Position.X, 3);
        Assert.Equal(1.5f, Walker.Position.Y, 3);
        Assert.Contains(game.Log, line => line.Text == "InputTestBench: Walker rests at (3.00, 1.50)");
    }

    [Fact]
    public void HoldingTheStickAndDraggingThePadAllocatesNothing()
    {
        InputProxy.CtrlCanvas.SetState(Op.All);
        var stick = OverlayRig.WindowCentre("Joystick/Background") + new Vector2(40, 0);
        var pad = new Vector2(900, 250);
        var touches = game.Engine.Input.Touchscreen;
        touches.SetTouch(0, stick, TouchPhase.Began);
        touches.SetTouch(1, pad, TouchPhase.Began);
        void Frame(int i)
        {
            // Alternating sides moves the finger 12 pixels between frames, so the pad has a drag
            // to handle each time.
            touches.SetTouch(1, pad + new Vector2(i % 2 == 0 ? 6 : -6, 0), TouchPhase.Moved);
            game.Step();
        }
        // These frames let one-time work, such as compiling methods on first use, happen before
        // the counter is read.
        for (int i = 0; i < 30; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
