using Platform;

namespace Game.Tests;

/// <summary>The real game, headless, over the shipped assets: boot into a scene, step frames or seconds,
/// find objects and components by name.</summary>
public sealed class GameHarness : IDisposable
{
    private GameHarness(Engine engine) => Engine = engine;

    public Engine Engine { get; }
    public List<LogLine> Log => Engine.Log.Captured!;

    /// <summary>Boots like the executable: start-up hooks, then the scene at an asset path (default build index 0).
    /// A backend with a renderer lets a test see what is drawn; <paramref name="touchControls"/> is --touch-controls,
    /// <paramref name="language"/> is --language (never the machine's locale), and a <paramref name="renderCache"/> of
    /// its own keeps what other engines rendered away from this one. <paramref name="settings"/> are the player's
    /// (in memory; the defaults when none are given); <paramref name="assetsFolder"/> stands for the shipped assets.</summary>
    public static GameHarness Boot(string? scenePath = null, int seed = 1, TouchControlsMode touchControls = TouchControlsMode.On, IPlatformBackend? backend = null,
        string language = AdTranslator.GameLanguages.English, RenderCache? renderCache = null, PlayerSettings? settings = null, string? assetsFolder = null)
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
        });
        engine.Log.Captured = new List<LogLine>();
        settings?.Install();
        engine.Boot(scenePath);
        return new GameHarness(engine);
    }

    /// <summary>Raised after every frame, for tools that watch a run (e.g. record its input).</summary>
    public event Action? Stepped;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Step();
            Stepped?.Invoke();
        }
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
    public void Tap(Platform.Input.Key key)
    {
        Keyboard.SetKey(key, true);
        Step();
        Keyboard.SetKey(key, false);
        Step();
    }

    /// <summary>Taps a UI object as a finger would: down at the middle of its rectangle for one frame, then up.</summary>
    public void TapOn(string nameOrPath) => TapAt(WindowPointOf(Get<Platform.UI.RectTransform>(nameOrPath)));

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
