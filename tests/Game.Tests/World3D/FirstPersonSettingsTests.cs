using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Input;
using Platform.Rendering;

namespace Game.Tests;

/// <summary>The first-person view as the player's settings make it: looking through the devices a player holds (the
/// window's mouse, whose movement grows downwards as the window's pixels do, and the gamepad's right stick), where
/// down looks down unless the player inverted the look; and the lens's field of view.</summary>
public sealed class FirstPersonSettingsTests
{
    /// <summary>Headless, but the mouse arrives as a window reads it: a motion in window pixels each frame.</summary>
    private sealed class WindowMouseBackend : IPlatformBackend
    {
        private readonly DesktopMouse mouse = new();

        public Vector2 NextMotion { get; set; }
        public bool IsHeadless => true;
        public bool CloseRequested => false;
        public (int Width, int Height) ScreenSize => (1280, 720);
        public IRenderer? Renderer => null;
        public IAudioDevice Audio { get; } = new HeadlessAudioDevice();
        public IWindowControl Window { get; } = new HeadlessWindow();

        public float BeginFrame(Engine engine)
        {
            engine.PointerCapture.BeginFrame(hasFocus: true);
            mouse.Read(engine.Input, engine.PointerCapture, new MouseReading(new Vector2(640, 360), NextMotion, false, false, false));
            NextMotion = Vector2.Zero;
            return HeadlessBackend.FrameTime;
        }

        public void Dispose() => Audio.Dispose();
    }

    [Theory]
    [InlineData("mouse", false, 1f)]
    [InlineData("mouse", true, -1f)]
    [InlineData("stick", false, 1f)]
    [InlineData("stick", true, -1f)]
    public void MovingTheMouseOrTheStickDownLooksDownUnlessInverted(string device, bool invert, float pitchSign)
    {
        var backend = new WindowMouseBackend();
        var settings = ForestRig.Settings();
        settings.Change(s => s with { InvertLook = invert });
        using var game = GameHarness.Boot(ForestRig.Scene, backend: backend, settings: settings);
        game.ReadThrough("Dialogue/Intro", maxSeconds: 10f);
        game.Step(3);
        Assert.True(game.Engine.PointerCapture.IsCaptured);
        float before = game.Camper().Pitch;

        if (device == "mouse")
        {
            backend.NextMotion = new Vector2(0f, 150f);
            game.Step();
        }
        else
        {
            game.Gamepad.SetStick(GamepadStick.Right, new Vector2(0f, -1f));
            game.Step(10);
            game.Gamepad.SetStick(GamepadStick.Right, Vector2.Zero);
        }

        float change = game.Camper().Pitch - before;
        Assert.True(change * pitchSign > 2f, $"{device} down with invert {invert} changed the pitch by {change} (above 0 looks down)");
        Assert.Equal(0f, game.Camper().Yaw - 180f, 3);
    }

    [Fact]
    public void TheFieldOfViewSettingIsTheCampersViewFromTheStartAndAsItChanges()
    {
        using var game = GameHarness.Boot("Assets/Scenes/3D_Forest", settings: new PlayerSettings(new GameSettings { FieldOfView = 90f }));
        game.Step(2);
        var camera = game.Get<Camera>("Main Camera");
        Assert.Equal(90f, camera.fieldOfView);

        PlayerSettings.Current.Change(s => s with { FieldOfView = 65f });
        game.Step();
        Assert.Equal(65f, camera.fieldOfView);
    }
}
