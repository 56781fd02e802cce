/*
 * Boots a scene through the Boot helper, which keeps the harness in a field that Captured, Record
 * and Dispose work on, so a test has to call Boot before the other helpers. The pointer tests
 * change the cursor record, either directly or by playing the game, then step and compare it with
 * the engine's capture state. Clicks and stick movement come from small scripts added as an input
 * feed, with times given as absolute frame numbers.
 */
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Input;

namespace Game.Tests;

/// <summary>Looking around on the desktop: the window captures the pointer while the game's cursor record says
/// locked and hidden, the captured mouse presses none of the on-screen controls, and a gamepad's right stick looks.</summary>
public sealed class DesktopLookTests : IDisposable
{
    private const string Cave = "Assets/Scenes/2D_ObboCave";

    /// <summary>
    /// Null until Boot is called, which Dispose allows for but Captured and Record do not. One Boot
    /// per test: a second would replace the first harness without disposing it.
    /// </summary>
    private GameHarness? running;

    public void Dispose() => running?.Dispose();

    private GameHarness Boot(string scene, bool touchControls = true, IPlatformBackend? backend = null)
    {
        running = GameHarness.Boot(scene, touchControls: touchControls ? TouchControlsMode.On : TouchControlsMode.Off, backend: backend);
        return running;
    }

    private bool Captured => running!.Engine.PointerCapture.IsCaptured;

    private void Record(CursorLockMode mode, bool visible)
    {
        Cursor.lockState = mode;
        Cursor.visible = visible;
        // Changing the record does not capture anything by itself; the engine acts on it while
        // stepping.
        running!.Step(2);
    }

    [Theory]
    [InlineData(CursorLockMode.Locked, false, true)]
    [InlineData(CursorLockMode.Locked, true, false)]
    [InlineData(CursorLockMode.Confined, false, false)]
    [InlineData(CursorLockMode.Confined, true, false)]
    [InlineData(CursorLockMode.None, false, false)]
    public void ThePointerIsCapturedOnlyWhileTheRecordSaysLockedAndHidden(CursorLockMode mode, bool visible, bool captured)
    {
        Boot(ShippedAssetsTests.InputTestScene).Step();
        // Whatever an earlier engine left in its record, a new one starts free.
        Assert.False(Captured);
        Record(mode, visible);
        Assert.Equal(captured, Captured);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheCreatureCapturesThePointerAndPausingOrLosingTheFocusFreesIt(bool touchControls)
    {
        // Created here rather than left to the harness so that the test can take the window's
        // focus away below.
        var backend = new HeadlessBackend();
        var game = Boot(Cave, touchControls, backend);
        game.Step(2);
        Assert.True(Captured);

        game.Tap(Key.P);
        Assert.True(game.Get<PauseManager>("PauseCanvas").paused);
        // Pausing shows at once after the tap, but the capture is checked one step later, when the
        // engine has followed the changed record.
        game.Step();
        Assert.False(Captured);
        game.Tap(Key.P);
        game.Step();
        Assert.True(Captured);

        backend.HasFocus = false;
        game.Step();
        Assert.False(Captured);
        backend.HasFocus = true;
        game.Step();
        Assert.True(Captured);
    }

    [Theory]
    [InlineData("EndingScene")]
    [InlineData("MainMenu")]
    public void TheMenuAndTheEndingScreenFreeThePointer(string scene)
    {
        var game = Boot(Cave);
        game.Step(2);
        // Capture has to be in place first, or the final check would pass without the new scene
        // having freed anything.
        Assert.True(Captured);
        game.Engine.Scenes.Load("Assets/Scenes/" + scene);
        game.Step(3);
        Assert.False(Captured);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ACapturedMouseClickPressesNoOnScreenButton(bool captured, bool pressed)
    {
        var game = Boot(ShippedAssetsTests.InputTestScene);
        game.Step();
        Record(captured ? CursorLockMode.Locked : CursorLockMode.None, visible: !captured);
        var actions = OverlayRig.Actions();
        bool performed = false;
        actions.Player.E.performed += _ => performed = true;

        var e = OverlayRig.WindowCentre("E");
        // Script times are absolute frames. If the count is 100, the mouse moves and presses at
        // 101, releases at 106 and quits at 109. The invariant culture keeps a decimal comma out
        // of the coordinates.
        int at = game.Engine.Time.FrameCount + 1;
        var script = ScriptedInput.Parse(string.Create(CultureInfo.InvariantCulture, $"""
            @{at}     mouse move {e.X} {e.Y}
            @{at}     mouse down left
            @{at + 5} mouse up left
            @{at + 8} quit
            """), "click on E");
        game.Engine.Input.AddFeed(script);
        // The quit comes three frames after the release, which leaves the press time to pass
        // through the button to the action.
        game.StepUntil(() => script.QuitRequested, 1f, "the script's quit");

        Assert.Equal(captured, Captured);
        Assert.Equal(pressed, performed);
    }

    [Fact]
    public void AtTheDefaultSensitivityTheRightStickTurnsHalfAroundInASecond()
    {
        var game = Boot("Assets/Scenes/3D_Forest");
        game.WaitUntilFadedIn();
        var actions = OverlayRig.Actions();
        // The script never releases the stick, so it stays fully to the right for the whole
        // measurement.
        var script = ScriptedInput.Parse($"@{game.Engine.Time.FrameCount + 1} stick right 1 0", "full right");
        game.Engine.Input.AddFeed(script);
        // Lets the stick take effect before the first frame that is counted.
        game.Step();

        // The view turns delta x sensitivity x 0.01 degrees.
        float degrees = 0f;
        for (int i = 0; i < 60; i++)
        {
            game.Step();
            var look = actions.Player._3DRotate.ReadValue<Vector2>();
            Assert.Equal(0f, look.Y);
            degrees += look.X * GameManager.instance.sensitivity * 0.01f;
        }
        // 180 degrees over 60 frames is 3 degrees a frame, so look.X times the sensitivity must
        // come to 300 in each.
        Assert.Equal(180f, degrees, 2);
    }
}
