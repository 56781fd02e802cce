/*
 * Tests the on-screen controls: which groups each scene shows, how touches become input actions,
 * and how the overlay shares event handling with the scene. Tests load a scene through Load, then
 * work on the overlay through InputProxy and find its controls and actions through OverlayRig. The
 * overlay lives in the persistent scene, so its state carries over from one load to the next
 * unless the new scene sets it. Op is a set of flags, one for each group of controls.
 */
using System.Numerics;
using Platform;
using Platform.Input;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests;

public sealed class ControlOverlayTests : IDisposable
{
    /// <summary>
    /// The groups expected in both 2D scenes.
    /// </summary>
    private const Op TwoD = Op.Escape | Op.E | Op.F | Op.Joystick;

    /// <summary>
    /// Not readonly, because the touch-controls test replaces it with a game booted differently;
    /// Dispose then ends whichever game is current.
    /// </summary>
    private GameHarness game = GameHarness.Boot(FlowSteps.MainMenu);

    public void Dispose() => game.Dispose();

    /// <summary>Loads straight away, not through the fader; waiting for it to rest first keeps its "reset" from
    /// landing in a fade-in and lingering.</summary>
    private void Load(string scene)
    {
        game.WaitUntilFadedIn();
        game.Engine.Scenes.Load("Assets/Scenes/" + scene);
        game.Step();
        game.WaitUntilFadedIn();
    }

    [Fact]
    public void TheHubIsReadyBeforeTheFirstSceneAndTheOverlayOutlivesSceneLoads()
    {
        Assert.Equal(InputProxy.RootName, InputProxy.RootGO!.Name);
        Assert.Same(InputProxy.Instance, InputProxy.RootGO.GetComponent<InputProxy>());
        var overlay = InputProxy.CurrentCtrlCanvas;
        Assert.True(overlay.IsAlive());
        Assert.False(overlay.ActiveSelf);

        // Two loads in a row must leave the very same object, which is why the overlay and its
        // root are expected in the persistent scene.
        Load("2D_ObboCave");
        Load("3D_Forest");
        Assert.Same(overlay, InputProxy.CurrentCtrlCanvas);
        Assert.Equal(SceneSystem.PersistentSceneName, overlay.Scene!.Name);
        Assert.Equal(SceneSystem.PersistentSceneName, InputProxy.RootGO.Scene!.Name);
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData("MainMenu", false, Op.None)]
    [InlineData("2D_ObboCave", true, TwoD)]
    [InlineData("2D_ObboWorld", true, TwoD)]
    [InlineData("3D_Forest", true, Op.All)]
    [InlineData("3D_Cave", true, Op.All)]
    [InlineData("RoadKillEnding", false, Op.None)]
    [InlineData("EndingScene", false, Op.None)]
    public void EachSceneShowsItsGroupsWhateverThePreviousSceneLeft(string scene, bool shown, Op groups)
    {
        Load("3D_Forest");
        // Leaves a state that none of the cases expects, so a scene that fails to set its own
        // groups is caught.
        InputProxy.CtrlCanvas.SetState(Op.Tab);
        Load(scene);

        Assert.Equal(shown, InputProxy.CurrentCtrlCanvas!.ActiveSelf);
        var overlay = InputProxy.CtrlCanvas;
        // The overlay's own actions are live exactly while it is shown.
        Assert.Equal(shown, overlay.ic!.Player.enabled);
        // In scenes that hide the overlay, the groups given in the case are not compared.
        if (shown) Assert.Equal(groups, overlay.CurrentState);
    }

    [Fact]
    public void TheTwoDimensionalSetShowsPauseEFAndTheStickOnly()
    {
        Load("2D_ObboWorld");
        var overlay = InputProxy.CtrlCanvas;
        // 45 is 32 + 8 + 4 + 1, one bit for each of the four groups shown. The number is pinned as
        // well as the names, so renumbering Op fails here.
        Assert.Equal(45, (int)overlay.CurrentState);
        Assert.True(overlay.escape!.Enabled && overlay.e!.Enabled && overlay.f!.Enabled);
        Assert.All(overlay.joystick, image => Assert.True(image.Enabled));
        Assert.False(overlay.tab!.Enabled || overlay.dash!.Enabled || overlay.rotate!.Enabled);
        // Only images are switched: the hidden controls keep running.
        Assert.True(overlay.tab.GetComponent<OnScreenButton>()!.IsActiveAndEnabled);
        Assert.True(overlay.rotate.GetComponent<OnScreenInput.OnScreenTouchPad>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void ASavedStateComesBackExactlyAndAPartlyShownStickCounts()
    {
        Load("3D_Forest");
        var overlay = InputProxy.CtrlCanvas;
        overlay.SetState(Op.Escape | Op.Tab | Op.Dash | Op.Joystick | Op.Rotate);
        var saved = overlay.CurrentState;
        // 115 is 64 + 32 + 16 + 2 + 1, the five groups set above. CurrentState is read back from
        // the overlay, and setting None in between proves that the saved value alone restores it.
        Assert.Equal(115, (int)saved);

        overlay.SetState(Op.None);
        Assert.Equal(Op.None, overlay.CurrentState);
        overlay.SetState(saved);
        Assert.Equal(saved, overlay.CurrentState);

        overlay.SetState(Op.E);
        // Switches on just the last of the stick's images; one visible image is enough for the
        // whole group to be reported.
        overlay.joystick[^1].Enabled = true;
        Assert.Equal(Op.E | Op.Joystick, overlay.CurrentState);
    }

    [Fact]
    public void TheOverlaysEventSystemStandsAsideForTheScenesOwn()
    {
        Load("3D_Forest");
        var ownEventSystem = OverlayRig.Control<EventSystem>("EventSystem").GameObject;
        // The forest has its own event system, so the overlay's must be off.
        Assert.False(ownEventSystem.ActiveSelf);

        // Without the scene's own event system, the overlay brings its own.
        EngineObject.Destroy(GameObject.Find("EventSystem"));
        // Destroyed objects go at the end of the frame, so a step is needed before the overlay
        // looks for the scene's event system again.
        game.Step();
        // Switching the overlay off and on makes it choose again which event system to use; the
        // same pair of calls is repeated after each change below.
        InputProxy.CurrentCtrlCanvas!.SetActive(false);
        InputProxy.CurrentCtrlCanvas.SetActive(true);
        Assert.True(ownEventSystem.ActiveSelf);

        var scenes = new GameObject("Scene EventSystem");
        scenes.AddComponent<EventSystem>();
        InputProxy.CurrentCtrlCanvas!.SetActive(false);
        InputProxy.CurrentCtrlCanvas.SetActive(true);
        Assert.False(ownEventSystem.ActiveSelf);
        // Two active event systems would compete for the same input, so exactly one may remain.
        Assert.Equal(1, EventSystem.ActiveCount);

        // The scene's event system now delivers the overlay's presses.
        var actions = OverlayRig.Actions();
        game.WaitUntilFadedIn();
        game.TapAt(OverlayRig.WindowCentre("E"));
        Assert.True(actions.Player.E.WasPerformedThisFrame());

        EngineObject.Destroy(scenes);
        game.Step();
        InputProxy.CurrentCtrlCanvas.SetActive(false);
        InputProxy.CurrentCtrlCanvas.SetActive(true);
        Assert.True(ownEventSystem.ActiveSelf);
    }

    [Theory]
    [InlineData("Escape", "Pause")]
    [InlineData("Tab", "Map")]
    [InlineData("E", "E")]
    [InlineData("F", "F")]
    [InlineData("Dash", "Dash")]
    public void AButtonHeldDownHoldsItsActionInAnyController(string button, string action)
    {
        Load("3D_Forest");
        var watched = OverlayRig.Actions().FindAction(action, throwIfNotFound: true)!;
        int performed = 0;
        // Counts how often the action fires, which tells a steady hold from repeated presses.
        watched.performed += _ => performed++;
        var at = OverlayRig.WindowCentre(button);

        game.Touch(0, at, TouchPhase.Began);
        game.Step();
        // The touch takes one frame to reach the button and its action fires on the next, so the
        // count is 0 after the first step and 1 after the second.
        Assert.Equal(0, performed);
        game.Step();
        Assert.Equal(1, performed);
        // Twenty more frames with the finger down must keep the action pressed without firing it
        // again, as the final count of 1 confirms.
        game.Step(20);
        Assert.True(watched.IsPressed());
        game.Touch(0, at, TouchPhase.Ended);
        // The release gets two steps for the same reason as the press.
        game.Step(2);
        Assert.False(watched.IsPressed());
        Assert.Equal(1, performed);
    }

    [Fact]
    public void AHiddenButtonIsNotPressed()
    {
        Load("2D_ObboWorld");
        var actions = OverlayRig.Actions();
        int maps = 0;
        actions.Player.Map.performed += _ => maps++;
        // The map button's image is off in the 2D scenes though its control still runs, so a tap
        // on its place must not get through.
        game.TapAt(OverlayRig.WindowCentre("Tab"));
        game.Step();
        Assert.Equal(0, maps);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TouchControlsDecideWhetherTheOverlayIsDrawnAndTouchedButNotItsStates(bool touchControls)
    {
        // The game booted by the field has to end before another starts, as InputProxy and other
        // state is static.
        game.Dispose();
        var renderer = new HeadlessRenderer();
        game = GameHarness.Boot("Assets/Scenes/3D_Forest", touchControls: touchControls ? TouchControlsMode.On : TouchControlsMode.Off, backend: new DrawingBackend(renderer));
        game.WaitUntilFadedIn();
        var overlay = InputProxy.CtrlCanvas;
        Assert.True(InputProxy.CurrentCtrlCanvas!.ActiveSelf);
        // With touch controls off, the overlay is still active with its groups and actions as
        // usual; only drawing and touch differ, as checked below.
        Assert.Equal(Op.All, overlay.CurrentState);
        Assert.True(overlay.ic!.Player.enabled);

        var actions = OverlayRig.Actions();
        game.TapAt(OverlayRig.WindowCentre("E"));
        Assert.Equal(touchControls, actions.Player.E.WasPerformedThisFrame());
        // The finger lands 60 to the right of the stick's centre, so a working stick gives a Move
        // with positive X.
        game.Touch(0, OverlayRig.WindowCentre("Joystick/Background") + new Vector2(60, 0), TouchPhase.Began);
        game.Step(3);
        Assert.Equal(touchControls, actions.Player.Move.ReadValue<Vector2>().X > 0f);

        int drawnWithOverlay = renderer.LastFrame.Ui;
        // The same scene drawn once more without the overlay gives the count to compare with:
        // fewer UI items if the overlay was drawn before, and no fewer if it was not.
        InputProxy.CurrentCtrlCanvas.SetActive(false);
        game.Step();
        Assert.Equal(touchControls, drawnWithOverlay > renderer.LastFrame.Ui);
    }

    /// <summary>Headless, but with a renderer that counts what each frame draws.</summary>
    private sealed class DrawingBackend(HeadlessRenderer renderer) : IPlatformBackend
    {
        public bool IsHeadless => true;
        public bool CloseRequested => false;
        public (int Width, int Height) ScreenSize => renderer.ScreenSize;
        /// <summary>
        /// Each frame lasts the fixed headless frame time, so stepping does not depend on the speed
        /// of the machine.
        /// </summary>
        public float BeginFrame(Engine engine) => HeadlessBackend.FrameTime;
        /// <summary>
        /// The test keeps its own reference to this renderer and reads LastFrame from it.
        /// </summary>
        public IRenderer Renderer => renderer;
        public Platform.Audio.IAudioDevice Audio { get; } = new Platform.Audio.HeadlessAudioDevice();
        public IWindowControl Window { get; } = new HeadlessWindow();
        public void Dispose() => Audio.Dispose();
    }
}
