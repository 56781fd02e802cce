/*
 * Steps the showcase through game time and compares what it shows with the times and values its
 * scene is set to. xUnit makes a new instance for each test case, so the constructor boots a fresh
 * game and every test counts its seconds from zero. Input goes in as keys or as touches at window
 * points; results come back from components, from the scene's event log with its times, and from
 * the draw list that DrawingBackend keeps of the last frame.
 */
using System.Numerics;
using Platform;
using Platform.Input;
using Platform.UI;

namespace Game.Tests;

/// <summary>The engine's showcase scene, driven headless with its draw list built every frame: what it draws, its
/// animation event, cutscene, camera blend and controls.</summary>
[Collection(AllocationMeasuring.Name)]
public sealed class ShowcaseTests : IDisposable
{
    /// <summary>
    /// One frame at 60 per second: the amount by which an event may be logged late, since it can
    /// fire only on a step.
    /// </summary>
    private const float Frame = 1f / 60f;
    private const string WispSignalNote = "cutscene signal: the wisp calls out";

    /// <summary>
    /// Kept in a field so that tests can read LastList after a step; the harness is given this same
    /// object as its backend.
    /// </summary>
    private readonly DrawingBackend drawing = new();
    private readonly GameHarness game;

    public ShowcaseTests() => game = GameHarness.Boot(ShippedAssetsTests.ShowcaseScene, backend: drawing);

    public void Dispose() => game.Dispose();

    private ShowcaseLog EventLog => game.Get<ShowcaseLog>("Canvas/Events/Log");

    [Fact]
    public void TheShowcaseRunsForAMinuteWithoutAnErrorOrWarning()
    {
        game.StepSeconds(60f);
        Assert.DoesNotContain(game.Log, line => line.Level is LogLevel.Error or LogLevel.Warning);
        // Both cameras had their turn and the wisp came round again.
        Assert.Contains(EventLog.Entries, entry => entry.Text == "camera: blending to VCam Tent");
        Assert.Contains(EventLog.Entries, entry => entry.Text == "camera: blending to VCam Overview");
        // The signal is logged once per run of the cutscene, so three entries in a minute mean
        // that it replayed.
        Assert.True(EventLog.Entries.Count(entry => entry.Text == WispSignalNote) >= 3);
    }

    [Fact]
    public void TheGroveIsDrawnLitAndFoggedUnderTheOverlay()
    {
        game.StepSeconds(3f);
        var list = drawing.LastList!;
        Assert.NotNull(list.Camera3D);
        // The expected number is counted from the live scene, so adding or removing props does not
        // break this check.
        Assert.Equal(LiveMeshRenderers(), list.Meshes.Length);
        // The campfire, the lantern and the wisp; the flashlight.
        Assert.Equal((3, 1), (list.PointLights.Length, list.SpotLights.Length));
        var night = game.Get<NightSettings>("Night");
        Assert.Equal((night.fogColor, night.fogEnd), (list.ClearColor, list.Night.FogEnd));
        var texts = new List<string>();
        // The texts are copied into strings here because the next frame refills the list.
        foreach (ref readonly var command in list.UiCommands)
            if (command.Kind == Platform.Rendering.UiCommandKind.Text) texts.Add(list.TextOf(command.Text).ToString());
        // Intersect keeps the order of its first sequence, so this checks that the three texts are
        // drawn, and in this order.
        Assert.Equal(["The Night Grove", "Switch camera", "80%"], texts.Intersect(["The Night Grove", "Switch camera", "80%"]));
        Assert.Contains(texts, text => text.StartsWith("A will-o'-the-wisp", StringComparison.Ordinal));
    }

    [Fact]
    public void OnceWarmTheShowcaseRunsAMinuteOfFramesWithoutAllocating()
    {
        // The first half minute takes every path once: the intro, a cutscene with its replay, both camera switches.
        game.StepSeconds(30f);
        // The counter covers this thread only, and the class runs in a collection of its own so
        // that other tests do not disturb it. A single allocation in the 60 seconds fails the
        // test, so anything created on first use must happen in the warm-up.
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.StepSeconds(60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void TheIntroAnimationFadesTheBannerInAndItsEventFiresAtTwoSeconds()
    {
        var banner = game.Get<TextLabel>("Canvas/Banner");
        var subtitle = game.Get<TextLabel>("Canvas/Banner/Subtitle");
        string before = subtitle.Text;
        game.StepSeconds(0.6f);
        // At 0.6 s the fade is under way, so the alpha must lie clearly between its ends, and the
        // event must not have fired yet.
        Assert.InRange(banner.Color.A, 0.2f, 0.8f);
        Assert.Null(EventLog.TimeOf(ShowcaseBanner.IntroFinishedNote));

        game.StepSeconds(1.6f);
        Assert.Equal(1f, banner.Color.A);
        // By now 2.2 s have passed. The note must be dated between 2 s and one frame later, about
        // 1.999 to 2.018 with the rounding margin; a missing note becomes -1 and fails the range.
        Assert.InRange(EventLog.TimeOf(ShowcaseBanner.IntroFinishedNote) ?? -1f, 2f - 1e-3f, 2f + Frame + 1e-3f);
        Assert.NotEqual(before, subtitle.Text);
        Assert.True(game.Get<AudioSource>("Sounds/Chime").IsPlaying);
    }

    [Fact]
    public void TheWispCutsceneMovesShowsAndSignalsOnTime()
    {
        var caption = game.Find("Canvas").Transform.Find("Caption")!.GameObject;
        game.StepSeconds(0.5f);
        Assert.False(caption.ActiveSelf);

        // Brings the clock to 4 s, the moment of the signal, when the caption is up and the wisp
        // has reached its point.
        game.StepSeconds(3.5f);
        var wisp = game.Find("Wisp");
        Assert.True(caption.ActiveSelf);
        Assert.True(Vector3.Distance(new Vector3(-1f, 2.4f, 5.5f), wisp.Transform.Position) < 0.05f, $"the wisp is at {wisp.Transform.Position}");
        Assert.InRange(EventLog.TimeOf(WispSignalNote) ?? -1f, 4f - 1e-3f, 4f + Frame + 1e-3f);
        Assert.True(wisp.GetComponent<AudioSource>()!.IsPlaying);

        // At 7 s the caption is gone again; at 9.5 s the wisp is hidden and the player has
        // stopped.
        game.StepSeconds(3f);
        Assert.False(caption.ActiveSelf);
        game.StepSeconds(2.5f);
        Assert.False(wisp.ActiveSelf);
        Assert.False(game.Get<CutscenePlayer>("Cutscene").IsPlaying);
    }

    [Fact]
    public void TheCameraBlendsToTheOtherShotByKeyAndBackByItself()
    {
        var brain = game.Get<CameraBrain>("Main Camera");
        var overview = game.Get<VirtualCamera>("VCam Overview");
        var tent = game.Get<VirtualCamera>("VCam Tent");
        // The brain needs a frame to choose its first camera.
        game.Step();
        Assert.Same(overview, brain.ActiveVirtualCamera);

        game.Tap(Key.C);
        Assert.Same(tent, brain.ActiveVirtualCamera);
        Assert.True(brain.IsBlending);
        // Steps for the brain's own blend time, so the test follows the scene if that is retuned.
        // The main camera must then stand where the tent camera does.
        game.StepSeconds(brain.defaultBlend);
        Assert.False(brain.IsBlending);
        Assert.True(Vector3.Distance(tent.Transform.Position, brain.Transform.Position) < 1e-3f);

        // No key is pressed this time: the Director's timer has to bring the overview back.
        game.StepSeconds(game.Get<ShowcaseCameraSwitch>("Director").switchEverySeconds);
        Assert.Same(overview, brain.ActiveVirtualCamera);
    }

    [Fact]
    public void TappingTheButtonPlaysTheHoverSoundAndSwitchesTheCamera()
    {
        game.Step();
        var button = game.Find("Canvas/Controls/Switch Button");
        var at = WindowPoint(button.GetComponent<RectTransform>()!, 0.5f);

        // The press alone starts the hover sound; the switch and the click sound are checked after
        // the release at the same point.
        Touch(at, TouchPhase.Began);
        Assert.True(game.Get<AudioSource>("Sounds/Hover").IsPlaying);
        Touch(at, TouchPhase.Ended);

        Assert.Same(game.Get<VirtualCamera>("VCam Tent"), game.Get<ShowcaseCameraSwitch>("Director").Chosen);
        Assert.NotNull(EventLog.TimeOf("camera: blending to VCam Tent"));
        Assert.True(game.Get<AudioSource>("Sounds/Click").IsPlaying);
    }

    [Theory]
    [InlineData(0.25f, "25%")]
    [InlineData(0f, "0%")]
    [InlineData(1f, "100%")]
    public void DraggingTheSliderSetsItsLabelAndTheBeam(float along, string expected)
    {
        game.Step();
        var flashlight = game.Get<ShowcaseFlashlight>("Canvas/Controls");
        var value = game.Get<TextLabel>("Canvas/Controls/Beam Value");
        Assert.Equal("80%", value.Text);
        var handle = game.Get<RectTransform>("Canvas/Controls/Beam Slider/Handle Area/Handle");
        var area = game.Get<RectTransform>("Canvas/Controls/Beam Slider/Handle Area");

        // Takes the handle where it stands at 80%, drags it by way of the middle and lets go at
        // the wanted point. With along at 0.25 the label reads 25% and the light has a quarter of
        // fullIntensity; 0 and 1 test the two ends.
        Touch(WindowPoint(handle, 0.5f), TouchPhase.Began);
        Touch(WindowPoint(area, 0.5f), TouchPhase.Moved);
        Touch(WindowPoint(area, along), TouchPhase.Moved);
        Touch(WindowPoint(area, along), TouchPhase.Ended);

        Assert.Equal(expected, value.Text);
        Assert.Equal(flashlight.fullIntensity * along, game.Get<Light>("Main Camera/Flashlight").intensity, 3);
    }

    /// <summary>
    /// Counts renderers under the active scene's roots, leaving out those that are disabled or on
    /// inactive objects, as they are not drawn.
    /// </summary>
    private int LiveMeshRenderers()
    {
        int count = 0;
        foreach (var root in game.ActiveScene.RootObjects)
            foreach (var mesh in root.GetComponentsInChildren<MeshRenderer>())
                if (mesh.IsActiveAndEnabled) count++;
        return count;
    }

    /// <summary>A point across a rectangle at its vertical middle, in window pixels (y down).</summary>
    private static Vector2 WindowPoint(RectTransform rect, float along)
    {
        // ScreenRect measures y upward from the bottom, so it is flipped: on a 720 pixel screen a
        // rectangle at Y 100 with height 40 has its middle at 120, which is 600 from the top.
        var r = rect.ScreenRect;
        return new Vector2(r.X + r.Width * along, Screen.Height - (r.Y + r.Height * 0.5f));
    }

    private void Touch(Vector2 windowPoint, TouchPhase phase)
    {
        // Steps after each phase so that a frame sees it before the next phase replaces it on the
        // same finger.
        game.Engine.Input.Touchscreen.SetTouch(0, windowPoint, phase);
        game.Step();
    }
}
