using System.Collections;
using System.Numerics;

namespace Platform.Tests;

/// <summary>Every kind of callback across a few frames, written to one log and compared with the frame's order.</summary>
public sealed class FrameOrderTests : IDisposable
{
    private readonly DrawCapture clock = new();
    private readonly TestWorld world;

    public FrameOrderTests()
    {
        CallLog.Clear();
        world = new TestWorld(
            ("Assets/Data/Cues.asset", """{ "$type": "AnimatorController", "states": [ { "name": "Play", "clip": "CueClip" } ] }"""),
            ("Assets/Data/CueClip.asset", """
                { "$type": "AnimationClip", "length": 1,
                  "events": [ { "time": 0.03, "function": "Cue", "argument": "one" }, { "time": 0.07, "function": "Cue", "argument": "two" } ] }
                """),
            ("Assets/Scenes/Frames.scene", """
                { "objects": [
                  { "name": "Third", "components": [ { "$type": "Chained" } ] },
                  { "name": "Logger", "components": [
                      { "$type": "FrameLogger", "late": "Late", "doomed": "Doomed", "lastDoomed": "Third", "shot": "Shot" },
                      { "$type": "CircleCollider2D" }, { "$type": "Rigidbody2D" }, { "$type": "Animator", "controller": "Cues" } ] },
                  { "name": "Zone", "components": [ { "$type": "BoxCollider2D", "isTrigger": true, "size": [4, 4] } ] },
                  { "name": "Late", "components": [ { "$type": "Recorder" } ] },
                  { "name": "Doomed", "components": [ { "$type": "Chained", "next": "Second" } ] },
                  { "name": "Second", "components": [ { "$type": "Chained" } ] },
                  { "name": "Main Camera", "tag": "MainCamera", "components": [ { "$type": "Camera", "orthographic": true }, { "$type": "CameraBrain" } ] },
                  { "name": "Shot", "components": [ { "$type": "VirtualCamera", "priority": 10 } ] }
                ] }
                """),
            ("Assets/Scenes/Next.scene", """{ "objects": [ { "name": "InNext", "components": [ { "$type": "Recorder" } ] } ] }"""))
        {
            Backend = clock,
        };
    }

    public void Dispose() => world.Dispose();

    /// <summary>Logs its callbacks; in frame 1 it starts two routines and asks for a delayed call, in frame 2 it
    /// switches <see cref="late"/> on, asks for another call and destroys <see cref="doomed"/>, in frame 3 it loads
    /// the next scene and destroys <see cref="lastDoomed"/>. After all per-frame work it moves the shot to x = the frame number.</summary>
    public sealed class FrameLogger : Behaviour
    {
        public Behaviour? late;
        public GameObject? doomed;
        public GameObject? lastDoomed;
        public Transform? shot;

        private static void Log(string what) => CallLog.Add("Logger:" + what);

        protected internal override void Start() => Log("Start");
        protected internal override void FixedUpdate() => Log("FixedUpdate");
        protected internal override void OnTriggerEnter2D(Collider2D other) => Log("TriggerEnter " + other.Name);

        protected internal override void Update()
        {
            Log("Update");
            switch (Platform.Time.FrameCount)
            {
                case 1:
                    StartRoutine(Steps("R1"));
                    StartRoutine(Steps("R2"));
                    Invoke(nameof(Delayed), 0f);
                    break;
                case 2:
                    late!.Enabled = true;
                    Invoke(nameof(Delayed), 0f);
                    Destroy(doomed);
                    break;
                case 3:
                    SceneManager.LoadScene("Assets/Scenes/Next");
                    Destroy(lastDoomed);
                    break;
            }
        }

        private IEnumerator Steps(string name)
        {
            for (int step = 0; step < 3; step++)
            {
                Log($"{name} step {step}");
                // Started from a routine while routines resume, it too waits for the next frame.
                if (name == "R1" && step == 1) StartRoutine(Steps("R3"));
                yield return null;
            }
        }

        public void Delayed() => Log("Delayed");
        public void Cue(string name) => Log("animation event " + name);

        protected internal override void LateUpdate()
        {
            Log("LateUpdate");
            shot!.Position = new Vector3(Platform.Time.FrameCount, 0f, 0f);
        }

        protected internal override void OnDisable() => Log("OnDisable");
        protected internal override void OnDestroy() => Log("OnDestroy");
    }

    /// <summary>Logs its end; when destroyed it destroys <see cref="next"/>.</summary>
    public sealed class Chained : Behaviour
    {
        public GameObject? next;

        protected internal override void OnDisable() => CallLog.Add($"{GameObject.Name}:OnDisable");

        protected internal override void OnDestroy()
        {
            CallLog.Add($"{GameObject.Name}:OnDestroy");
            if (next is not null) Destroy(next);
        }
    }

    /// <summary>Runs with the camera brain and writes where the brain left the camera.</summary>
    private sealed class CameraWatch(Transform camera) : IFrameSystem
    {
        public void Run(Engine engine)
        {
            if (camera.IsAlive()) CallLog.Add($"camera at x {camera.Position.X}");
        }
    }

    [Fact]
    public void AFewFramesCallEverythingInTheOrderOfTheFrame()
    {
        // 0.04 s a frame: exactly two 0.02 s physics steps in each.
        clock.FrameTime = 0.04f;
        world.Boot("Assets/Scenes/Frames");
        world.Engine.Scenes.SceneLoaded += scene => CallLog.Add("loaded " + scene.Name);
        world.Engine.AddSystem(FramePhase.Cameras, new CameraWatch(world.Find("Main Camera").Transform));
        clock.Rendered += list =>
        {
            if (list.Camera2D is { } drawn) CallLog.Add($"drawn from x {drawn.Centre.X}");
        };
        // Switched off before its first frame, it starts only in the frame after it is switched on again.
        world.Find("Late").GetComponent<Recorder>()!.Enabled = false;
        CallLog.Clear();
        for (int frame = 1; frame <= 4; frame++)
        {
            CallLog.Add($"-- frame {frame}");
            world.Step();
        }

        Assert.Equal([
            "-- frame 1",
            "Logger:Start",
            "Logger:FixedUpdate", "Logger:TriggerEnter Zone", "Logger:FixedUpdate",
            "Logger:Update", "Logger:R1 step 0", "Logger:R2 step 0",
            "Logger:Delayed",
            "Logger:animation event one",
            "Logger:LateUpdate",
            "camera at x 1",
            "drawn from x 1",
            "-- frame 2",
            "Logger:FixedUpdate", "Logger:FixedUpdate",
            "Logger:Update", "Late:OnEnable",
            "Logger:R1 step 1", "Logger:R3 step 0", "Logger:R2 step 1",
            "Logger:Delayed",
            "Logger:animation event two",
            "Logger:LateUpdate",
            "camera at x 2",
            "drawn from x 2",
            "Doomed:OnDisable", "Doomed:OnDestroy", "Second:OnDisable", "Second:OnDestroy",
            "-- frame 3",
            "Late:Start",
            "Logger:FixedUpdate", "Logger:FixedUpdate",
            "Logger:Update", "Late:Update",
            "Logger:R1 step 2", "Logger:R2 step 2", "Logger:R3 step 1",
            "Logger:LateUpdate",
            "camera at x 3",
            "drawn from x 3",
            "Third:OnDisable", "Third:OnDestroy",
            // The old scene goes from its last root to its first.
            "Late:OnDisable", "Late:OnDestroy", "Logger:OnDisable", "Logger:OnDestroy",
            "InNext:Awake", "InNext:OnEnable", "loaded Next",
            "-- frame 4",
            "InNext:Start", "InNext:Update",
        ], CallLog.Lines);
    }
}
