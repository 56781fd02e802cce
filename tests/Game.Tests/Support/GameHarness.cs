using System.Numerics;
using Platform;
using Platform.Input;

namespace Game.Tests;

/// <summary>The real game, headless, over the shipped assets: boot into a scene, step frames or seconds,
/// find objects and components by name.</summary>
public sealed class GameHarness : IDisposable
{
    private GameHarness(Engine engine, bool holdsGamepad)
    {
        Engine = engine;
        HoldsGamepad = holdsGamepad;
    }

    public Engine Engine { get; }

    /// <summary>The player holds only a gamepad: <see cref="Press"/> and <see cref="Tap"/> push the desktop's buttons
    /// for the keys they name, <see cref="Look"/> turns by the right stick, <see cref="TapOn"/> chooses by the d-pad
    /// and south, and a frame that sees a key, the mouse or a touch fails.</summary>
    public bool HoldsGamepad { get; }

    public List<LogLine> Log => Engine.Log.Captured!;

    /// <summary>Boots like the executable: start-up hooks, then the scene at an asset path (default build index 0).
    /// A backend with a renderer lets a test see what is drawn; <paramref name="touchControls"/> is --touch-controls,
    /// <paramref name="language"/> is --language (never the machine's locale), and a <paramref name="renderCache"/> of
    /// its own keeps what other engines rendered away from this one. <paramref name="settings"/> are the player's
    /// (in memory; the defaults when none are given), and so is <paramref name="progress"/> (none when not given);
    /// <paramref name="holdsGamepad"/> is <see cref="HoldsGamepad"/>; <paramref name="assetsFolder"/> stands for the
    /// shipped assets.</summary>
    public static GameHarness Boot(string? scenePath = null, int seed = 1, TouchControlsMode touchControls = TouchControlsMode.On, IPlatformBackend? backend = null,
        string language = AdTranslator.GameLanguages.English, RenderCache? renderCache = null, PlayerSettings? settings = null, string version = "",
        PlayerProgress? progress = null, bool holdsGamepad = false, string? assetsFolder = null)
    {
        var engine = new Engine(new EngineOptions
        {
            AssetsFolder = assetsFolder ?? Path.Combine(AppContext.BaseDirectory, "Assets"),
            GameAssemblies = [typeof(GameAssembly).Assembly],
            Seed = seed,
            Console = null,
            TouchControls = touchControls,
            Backend = backend,
            Language = language,
            RenderCache = renderCache,
            Version = version,
        });
        engine.Log.Captured = new List<LogLine>();
        settings?.Install();
        progress?.Install();
        engine.Boot(scenePath);
        return new GameHarness(engine, holdsGamepad);
    }

    /// <summary>Raised after every frame, for tools that watch a run (e.g. record its input).</summary>
    public event Action? Stepped;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            if (HoldsGamepad)
            {
                // Held for the frames the steering looks in, as a mouse's movement lasts one frame.
                Gamepad.SetStick(GamepadStick.Right, GamepadHands.StickFor(look, Engine.Input.StickLookRate));
                look = Vector2.Zero;
            }
            Engine.Step();
            if (HoldsGamepad) GamepadHands.RefuseOtherInput(this);
            Stepped?.Invoke();
        }
    }

    private Vector2 look;

    /// <summary>Looks around by this mouse movement (window pixels, y down) in the next frame; with a gamepad, by the
    /// right stick's deflection that comes nearest.</summary>
    public void Look(Vector2 mouseMovement)
    {
        if (HoldsGamepad) look += mouseMovement;
        else Mouse.AddDelta(mouseMovement);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds * 60f - 1e-3f));

    /// <summary>Steps until the condition holds; fails after the limit so a stuck flow shows up as a clear failure.</summary>
    public void StepUntil(Func<bool> condition, float maxSeconds, string what)
    {
        int limit = (int)(maxSeconds * 60f);
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return;
            Step();
        }
        if (!condition()) throw new TimeoutException($"not reached within {maxSeconds} s: {what}");
    }

    public Scene ActiveScene => Engine.Scenes.ActiveScene;

    public GameObject Find(string nameOrPath) =>
        GameObject.Find(nameOrPath) ?? throw new InvalidOperationException($"no active object '{nameOrPath}' in {ActiveScene}");

    public T Get<T>(string nameOrPath) where T : class =>
        Find(nameOrPath).GetComponent<T>() ?? throw new InvalidOperationException($"'{nameOrPath}' has no {typeof(T).Name}");

    public Platform.Input.Keyboard Keyboard => Engine.Input.Keyboard;
    public Platform.Input.Gamepad Gamepad => Engine.Input.Gamepad;
    public Platform.Input.Mouse Mouse => Engine.Input.Mouse;

    /// <summary>Presses a key for one frame and releases it, as a quick tap of a real key.</summary>
    public void Tap(Key key)
    {
        Press(key, true);
        Step();
        Press(key, false);
        Step();
    }

    /// <summary>Puts a key down or lets it go; with a gamepad, the button for the same action.</summary>
    public void Press(Key key, bool down)
    {
        if (HoldsGamepad) Gamepad.SetButton(GamepadHands.ButtonFor(key), down);
        else Keyboard.SetKey(key, down);
    }

    /// <summary>Taps a UI object as a finger would: down at the middle of its rectangle for one frame, then up. With a
    /// gamepad, moves the selection to it by the d-pad and presses south.</summary>
    public void TapOn(string nameOrPath)
    {
        if (HoldsGamepad) GamepadHands.Choose(this, nameOrPath);
        else TapAt(WindowPointOf(Get<Platform.UI.RectTransform>(nameOrPath)));
    }

    /// <summary>A finger down at a window point (pixels, y down) for one frame, then up.</summary>
    public void TapAt(System.Numerics.Vector2 point)
    {
        Engine.Input.Touchscreen.SetTouch(0, point, Platform.Input.TouchPhase.Began);
        Step();
        Engine.Input.Touchscreen.SetTouch(0, point, Platform.Input.TouchPhase.Ended);
        Step();
    }

    /// <summary>The middle of a UI rectangle in window pixels: its screen rectangle is y up, the window y down.</summary>
    public System.Numerics.Vector2 WindowPointOf(Platform.UI.RectTransform rect)
    {
        var r = rect.ScreenRect;
        return new System.Numerics.Vector2(r.X + r.Width / 2f, Engine.Backend.ScreenSize.Height - (r.Y + r.Height / 2f));
    }

    public IEnumerable<LogLine> Errors => Log.Where(l => l.Level == LogLevel.Error);

    public void Dispose() => Engine.Dispose();
}
