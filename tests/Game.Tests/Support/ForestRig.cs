using System.Numerics;
using Platform;
using Platform.Input;

namespace Game.Tests;

/// <summary>The forest bench (TestAssets/ForestRig.scene): boots it, plays its intro, and turns and walks the camper
/// as a player does, with the mouse and the stick.</summary>
internal static class ForestRig
{
    public const string Scene = "Assets/Scenes/Tests/ForestRig";

    /// <summary>The camper's look sensitivity in the rigs' settings.</summary>
    public const float Sensitivity = 2f;

    /// <summary>The player's settings the forest and cave rigs are played with.</summary>
    public static PlayerSettings Settings() => new(new GameSettings { Sensitivity = Sensitivity });

    public static GameHarness Boot(ListeningBackend? ears = null, PlayerSettings? settings = null) =>
        GameHarness.Boot(Scene, backend: ears, settings: settings ?? Settings());

    /// <summary>Boots and reads the intro's dialogue, so the camper is free and the control prompts begin.</summary>
    public static GameHarness BootPastTheIntro(ListeningBackend? ears = null) => BootPastTheIntro(Boot(ears));

    public static GameHarness BootPastTheIntro(PlayerSettings settings) => BootPastTheIntro(Boot(settings: settings));

    private static GameHarness BootPastTheIntro(GameHarness game)
    {
        game.ReadThrough("Dialogue/Intro", maxSeconds: 10f);
        Assert.False(game.Camper().inCutscene);
        // Freed during the last frame's routines, the camper looks and walks from the next frame.
        game.Step();
        return game;
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<GameHarness, PlayerController> campers = new();

    /// <summary>The first camper of the loaded scenes, whatever the scene calls it. Looked for again only when the one
    /// found before is gone or switched off: the steering asks several times a frame, and a search walks the forest's
    /// thousands of objects.</summary>
    public static PlayerController Camper(this GameHarness game)
    {
        if (campers.TryGetValue(game, out var known) && known.IsAlive() && known.GameObject.ActiveInHierarchy) return known;
        var found = EngineObject.FindFirstObjectByType<PlayerController>() ?? throw new InvalidOperationException($"no camper in {game.ActiveScene}");
        campers.AddOrUpdate(game, found);
        return found;
    }
    public static Rigidbody CamperBody(this GameHarness game) => game.Get<Rigidbody>("Camper");
    public static Animator CamperAnimator(this GameHarness game) => game.Get<Animator>("Camper");
    public static ObboBehaviour Stalker(this GameHarness game) => Object(game, "Stalker").GetComponent<ObboBehaviour>()!;
    public static LevelManager_3D Level(this GameHarness game) => game.Get<LevelManager_3D>("Level");

    /// <summary>An object by its path from a root, active or not.</summary>
    public static GameObject Object(this GameHarness game, string path)
    {
        var parts = path.Split('/', 2);
        var root = game.ActiveScene.RootObjects.FirstOrDefault(o => o.Name == parts[0])
            ?? throw new InvalidOperationException($"no root object '{parts[0]}' in {game.ActiveScene}");
        if (parts.Length == 1) return root;
        return root.Transform.Find(parts[1])?.GameObject ?? throw new InvalidOperationException($"'{parts[0]}' has no '{parts[1]}'");
    }

    public static bool Shown(this GameHarness game, string path) => Object(game, path).ActiveInHierarchy;

    /// <summary>Mouse movement (window pixels, y down) that turns the camper by this many degrees of yaw (right
    /// positive) and pitch (up positive).</summary>
    public static Vector2 MouseFor(float yawDegrees, float pitchDegrees = 0f) =>
        new Vector2(yawDegrees, -pitchDegrees) / (Sensitivity * 0.01f);

    /// <summary>Turns by a yaw over several frames, the same share each frame.</summary>
    public static void Turn(this GameHarness game, float yawDegrees, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            game.Mouse.AddDelta(MouseFor(yawDegrees / frames));
            game.Step();
        }
    }

    /// <summary>Puts a key down and holds it through one frame (it stays down until released).</summary>
    public static void PressKey(this GameHarness game, Key key)
    {
        game.Keyboard.SetKey(key, true);
        game.Step();
    }

    public static void ReleaseKey(this GameHarness game, Key key)
    {
        game.Keyboard.SetKey(key, false);
        game.Step();
    }

    /// <summary>Holds the stick until the condition holds (then lets go), or fails after the limit.</summary>
    public static void WalkUntil(this GameHarness game, Vector2 stick, Func<bool> condition, string what, float maxSeconds = 3f)
    {
        game.Gamepad.SetStick(GamepadStick.Left, stick);
        try
        {
            game.StepUntil(condition, maxSeconds, what);
        }
        finally
        {
            game.Gamepad.SetStick(GamepadStick.Left, Vector2.Zero);
        }
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
