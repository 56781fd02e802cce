/*
 * Drives the engine through TestWorld while its own callbacks interfere or throw, and checks that
 * the rest of the frame, load or unload still happens. Meddler changes another object from a
 * chosen callback, Faulty and FaultyListener throw, and Recorder components write what they were
 * called with to the shared CallLog, which the tests compare. Most tests write a scene, boot, load
 * it and step, then clear the log just before the act they look at. The last tests cover routines
 * leaving the scheduler and the placing of copies under a parent.
 */
using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Platform.Tests;

/// <summary>Callbacks that change other objects while the engine is switching objects on or off, creating or
/// destroying them, during play and while a scene loads or unloads.</summary>
public sealed class LifecycleReentryTests : IDisposable
{
    /// <summary>
    /// The scene that tests load to make the current one unload; its one object shows that the new
    /// scene arrived.
    /// </summary>
    private readonly TestWorld world = new(
        ("Assets/Scenes/Next.scene", """{ "objects": [ { "name": "InNext", "components": [ { "$type": "Recorder" } ] } ] }"""));

    /// <summary>
    /// CallLog is static and outlives the test, so lines from an earlier one must go before this
    /// one starts.
    /// </summary>
    public LifecycleReentryTests() => CallLog.Clear();

    public void Dispose() => world.Dispose();

    /// <summary>In its <see cref="when"/> callback it does <see cref="action"/> to <see cref="target"/>.</summary>
    public sealed class Meddler : Behaviour
    {
        /// <summary>
        /// Filled from the scene text by field name, as is action; the callback named here is the
        /// one that acts.
        /// </summary>
        public string when = "";
        public string action = "";
        /// <summary>
        /// The scene names the object and the loader puts in the reference. An action that uses it
        /// needs it set.
        /// </summary>
        public GameObject? target;
        /// <summary>
        /// Kept so a test can still ask about the object after the meddler itself has been
        /// destroyed.
        /// </summary>
        public GameObject? made;

        protected internal override void Awake() => Act(nameof(Awake));
        protected internal override void OnEnable() => Act(nameof(OnEnable));
        protected internal override void OnDisable() => Act(nameof(OnDisable));
        protected internal override void OnDestroy() => Act(nameof(OnDestroy));

        /// <summary>
        /// Runs for each of the four callbacks but acts only in the one that matches, so one
        /// component serves all rows. An action it doesn't know does nothing.
        /// </summary>
        private void Act(string callback)
        {
            if (callback != when) return;
            switch (action)
            {
                case "deactivate": target!.SetActive(false); break;
                case "activate": target!.SetActive(true); break;
                case "destroy": Destroy(target); break;
                case "create":
                case "create child":
                    made = new GameObject("Made");
                    made.AddComponent<Recorder>();
                    // The parent is the meddler's own object, which in the rows that use this is
                    // just being destroyed.
                    if (action == "create child") made.Transform.SetParent(Transform);
                    break;
            }
        }
    }

    /// <summary>Boots, then loads a scene with a meddler and its target, with a persistent bystander beside it. The
    /// target comes first, so an unload (last root first) still has it when the meddler goes.</summary>
    private void BootWith(string when, string action, bool targetActive)
    {
        // The "After" recorder sits behind the meddler on the same object, so its lines show
        // whether the components that follow still get their callback. The file must be written
        // before the load below reads it.
        world.Write("Assets/Scenes/Test.scene", $$"""
            { "objects": [
              { "name": "Target", "active": {{(targetActive ? "true" : "false")}}, "components": [ { "$type": "Recorder" } ] },
              { "name": "Meddler", "components": [
                  { "$type": "Meddler", "when": "{{when}}", "action": "{{action}}", "target": "Target" },
                  { "$type": "Recorder", "label": "After" } ] }
            ] }
            """);
        world.Boot();
        // Lives on across loads, so a frame that went on shows in its log.
        var bystander = new GameObject("Bystander");
        bystander.AddComponent<Recorder>();
        EngineObject.DontDestroyOnLoad(bystander);
        // Loaded only once the bystander is marked to persist, as the load would otherwise take it
        // along with the old scene.
        SceneManager.LoadScene("Assets/Scenes/Test");
        world.Step();
    }

    /// <summary>
    /// Fails on an error logged at any time so far, then empties CallLog and runs one more frame.
    /// Callers must therefore check earlier lines first; what they read afterwards comes from that
    /// single frame.
    /// </summary>
    private void AssertTheFrameWentOn()
    {
        Assert.DoesNotContain(world.Log, l => l.Level == LogLevel.Error);
        CallLog.Clear();
        world.Step();
        Assert.Contains("Bystander:Update", CallLog.Lines);
    }

    /// <summary>Which callback meddles, and what it does to the other object.</summary>
    public static TheoryData<string, string> Meddlings => new()
    {
        { "OnDisable", "deactivate" }, { "OnDisable", "activate" }, { "OnDisable", "create" }, { "OnDisable", "destroy" },
        { "OnDestroy", "deactivate" }, { "OnDestroy", "activate" }, { "OnDestroy", "create" }, { "OnDestroy", "create child" },
        { "OnDestroy", "destroy" },
    };

    /// <summary>
    /// Runs each pair of Meddlings on a live scene, where only the meddler's object is switched off
    /// or destroyed and its target stays in play.
    /// </summary>
    [Theory]
    [MemberData(nameof(Meddlings))]
    public void DuringPlayTheCallbackChangesTheOtherObjectAndTheFirstStillSwitchesOffWhole(string when, string action)
    {
        // The target starts inactive only for "activate", so that the action has something to
        // change.
        BootWith(when, action, targetActive: action != "activate");
        var meddlerObject = world.Find("Meddler");
        var meddler = meddlerObject.GetComponent<Meddler>()!;
        var target = meddler.target!;
        // Drops the lines of the load, so a match below comes from the act itself.
        CallLog.Clear();

        // Uses the direct way to each callback: switching the object off for OnDisable, destroying
        // it for OnDestroy.
        if (when == "OnDisable") meddlerObject.SetActive(false);
        else EngineObject.Destroy(meddlerObject);
        world.Step();

        // The recorder behind the meddler must be called as well, which shows that the meddling
        // did not cut the round short.
        Assert.Contains($"After:{when}", CallLog.Lines);
        Assert.False(meddlerObject.ActiveInHierarchy);
        switch (action)
        {
            case "deactivate":
                Assert.Equal((false, true), (target.ActiveInHierarchy, CallLog.Lines.Contains("Target:OnDisable")));
                break;
            case "activate":
                Assert.True(target.ActiveInHierarchy);
                Assert.Contains("Target:OnEnable", CallLog.Lines);
                break;
            case "destroy":
                // The target was destroyed from inside a callback, so it gets one more frame to go
                // before the check.
                world.Step();
                Assert.False(target.IsAlive());
                break;
            case "create":
                // Found by name and the very object that was made, so it outlives the meddler that
                // made it.
                Assert.Same(meddler.made, GameObject.Find("Made"));
                break;
            case "create child":
                // Only paired with OnDestroy in the table: the child joins a parent that is
                // already going and must go with it.
                Assert.False(meddler.made.IsAlive(), "a child made by a \"when destroyed\" goes with its parent");
                break;
        }
        AssertTheFrameWentOn();
        // Reads the frame that AssertTheFrameWentOn has just run, so the new object takes part in
        // normal updates.
        if (action == "create") Assert.Contains("Made:Update", CallLog.Lines);
    }

    /// <summary>
    /// Runs the same pairs, but here the whole scene goes, so the target and whatever the meddler
    /// makes must go too, whichever action ran.
    /// </summary>
    [Theory]
    [MemberData(nameof(Meddlings))]
    public void WhileItsSceneUnloadsNothingOfItOutlivesItAndTheLoadGoesOn(string when, string action)
    {
        BootWith(when, action, targetActive: action != "activate");
        // Held from before the load: the C# object can still be read after the engine has
        // destroyed it.
        var meddler = world.Find("Meddler").GetComponent<Meddler>()!;
        var target = meddler.target!;
        CallLog.Clear();

        // Unloading the Test scene is what calls OnDisable and OnDestroy here; no object is
        // touched directly.
        SceneManager.LoadScene("Assets/Scenes/Next");
        world.Step();

        Assert.Contains($"After:{when}", CallLog.Lines);
        Assert.Equal("Next", SceneManager.GetActiveScene().Name);
        Assert.NotNull(GameObject.Find("InNext"));
        Assert.False(target.IsAlive());
        // The prefix takes in both "create" and "create child"; unlike during play, the unparented
        // object may not survive either.
        if (action.StartsWith("create", StringComparison.Ordinal))
        {
            Assert.NotNull(meddler.made);
            Assert.False(meddler.made.IsAlive(), "an object made while its scene unloads goes with it");
        }
        AssertTheFrameWentOn();
        // Covers the one frame run just above. A leftover that was still being updated would show
        // here even if it counted as dead.
        Assert.DoesNotContain("Made:Update", CallLog.Lines);
        Assert.DoesNotContain("Target:Update", CallLog.Lines);
    }

    /// <summary>
    /// The last value is the target's state in the scene file, the opposite of what "deactivate"
    /// and "activate" lead to; "create" leaves it as it was.
    /// </summary>
    [Theory]
    [InlineData("Awake", "deactivate", true)]
    [InlineData("Awake", "activate", false)]
    [InlineData("Awake", "create", true)]
    [InlineData("OnEnable", "deactivate", true)]
    [InlineData("OnEnable", "activate", false)]
    [InlineData("OnEnable", "create", true)]
    public void DuringALoadTheCallbackChangesTheOtherObjectAndTheLoadFinishes(string when, string action, bool targetActive)
    {
        // The callback under test fires within this call, while the scene loads, so nothing is
        // left to trigger afterwards.
        BootWith(when, action, targetActive);

        Assert.Equal("Test", SceneManager.GetActiveScene().Name);
        var meddler = world.Find("Meddler").GetComponent<Meddler>()!;
        // The state to expect after the load: ("Awake", "activate", false) gives true, while
        // ("Awake", "create", true) keeps its starting true.
        bool targetNowActive = action switch { "deactivate" => false, "activate" => true, _ => targetActive };
        Assert.Equal(targetNowActive, meddler.target!.ActiveInHierarchy);
        if (action == "create") Assert.Same(meddler.made, GameObject.Find("Made"));
        AssertTheFrameWentOn();
        // The component behind the meddler is being updated, so its object came through the load
        // whole.
        Assert.Contains("After:Update", CallLog.Lines);
    }

    /// <summary>Throws from the callback it is told to.</summary>
    public sealed class Faulty : Behaviour
    {
        /// <summary>
        /// A value that names none of the callbacks below, such as "SceneLoaded", leaves the
        /// component harmless.
        /// </summary>
        public string when = "";

        private void Fail(string callback)
        {
            if (callback == when) throw new InvalidOperationException("fault in " + callback);
        }

        protected internal override void Awake() => Fail(nameof(Awake));
        protected internal override void OnEnable() => Fail(nameof(OnEnable));
        protected internal override void Start() => Fail(nameof(Start));
        protected internal override void Update() => Fail(nameof(Update));
        protected internal override void FixedUpdate() => Fail(nameof(FixedUpdate));
        protected internal override void LateUpdate() => Fail(nameof(LateUpdate));
        protected internal override void OnDisable() => Fail(nameof(OnDisable));
        protected internal override void OnDestroy() => Fail(nameof(OnDestroy));
    }

    /// <summary>
    /// Each row makes one callback throw; "SceneLoaded" throws from an event handler instead, with
    /// Faulty staying quiet.
    /// </summary>
    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("FixedUpdate")]
    [InlineData("LateUpdate")]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    [InlineData("SceneLoaded")]
    public void AFaultInOneCallbackIsLoggedWithItsObjectAndComponentAndTheRestRuns(string when)
    {
        // Sibling shares the object with the fault and Other stands apart, so a lost callback
        // shows how far the damage reached.
        world.Write("Assets/Scenes/Test.scene", $$"""
            { "objects": [
              { "name": "Broken", "components": [ { "$type": "Faulty", "when": "{{when}}" }, { "$type": "Recorder", "label": "Sibling" } ] },
              { "name": "Other", "components": [ { "$type": "Recorder" } ] }
            ] }
            """);
        world.Boot();
        // Subscribed before the handler that logs, so "loaded ..." appears only if the throw did
        // not stop the handlers after it.
        world.Engine.Scenes.SceneLoaded += _ =>
        {
            if (when == "SceneLoaded") throw new InvalidOperationException("fault in the scene-loaded handler");
        };
        world.Engine.Scenes.SceneLoaded += scene => CallLog.Add("loaded " + scene.Name);
        SceneManager.LoadScene("Assets/Scenes/Test");
        // Enough frames for Start and the update callbacks to have their turn before the scene
        // goes.
        world.Step(3);
        // Unloads the Test scene, which brings on OnDisable and OnDestroy.
        SceneManager.LoadScene("Assets/Scenes/Next");
        world.Step(2);

        // FixedUpdate and LateUpdate are not looked for here; their rows check that the others
        // still run.
        string[] everyCallback = ["Awake", "OnEnable", "Start", "Update", "OnDisable", "OnDestroy"];
        foreach (var callback in everyCallback)
        {
            Assert.Contains($"Sibling:{callback}", CallLog.Lines);
            Assert.Contains($"Other:{callback}", CallLog.Lines);
        }
        // Compares the full list, so a handler that was skipped or ran twice on either load fails.
        Assert.Equal(["loaded Test", "loaded Next"], CallLog.Lines.Where(l => l.StartsWith("loaded ", StringComparison.Ordinal)));
        Assert.Equal("Next", SceneManager.GetActiveScene().Name);
        var errors = world.Log.Where(l => l.Level == LogLevel.Error).ToList();
        Assert.NotEmpty(errors);
        // Any further error, for instance one caused by the first, fails this too. The handler's
        // fault belongs to no component, so its row only needs some error to be logged.
        if (when != "SceneLoaded") Assert.All(errors, e => Assert.Contains($"Faulty.{when} on 'Broken' threw", e.Text));
    }

    /// <summary>Listens to the "E" and "Pause" actions (read in that order); its first "E" handler throws.</summary>
    public sealed class FaultyListener : Behaviour
    {
        /// <summary>
        /// Must be set before the component is first enabled, because OnEnable looks the actions up
        /// in it.
        /// </summary>
        public Platform.Input.InputActionAsset? actions;

        /// <summary>
        /// The throwing handler goes on first, so the second one on "E" runs only if the fault is
        /// kept to its own handler.
        /// </summary>
        protected internal override void OnEnable()
        {
            actions!.FindAction("E")!.performed += Throw;
            actions.FindAction("E")!.performed += _ => CallLog.Add("second E handler");
            actions.FindAction("Pause")!.performed += _ => CallLog.Add("Pause handler");
        }

        private void Throw(Platform.Input.InputAction.CallbackContext context) => throw new InvalidOperationException("fault in an input handler");

        protected internal override void Update() => CallLog.Add("Listener:Update");
    }

    [Fact]
    public void AFaultInAnInputHandlerIsLoggedWithItsComponentAndTheOtherHandlersAndTheFrameGoOn()
    {
        world.Boot();
        var actions = Platform.Input.InputActionAsset.FromJson(Input.Definitions.SevenActions);
        world.Engine.Input.System.AddAsset(actions);
        actions.Enable();
        var go = new GameObject("Listener");
        // Switched off while the component is added, so that OnEnable waits until actions has been
        // assigned.
        go.SetActive(false);
        go.AddComponent<FaultyListener>().actions = actions;
        go.SetActive(true);
        world.Step();
        CallLog.Clear();

        // Both keys go down before the same step, so one frame has to deal with both actions.
        world.Engine.Input.Keyboard.SetKey(Platform.Input.Key.E, true);
        world.Engine.Input.Keyboard.SetKey(Platform.Input.Key.P, true);
        world.Step();

        // The exact list also fixes the order: the handlers run before the Update of that frame,
        // and the faulty one leaves no line.
        Assert.Equal(["second E handler", "Pause handler", "Listener:Update"], CallLog.Lines);
        Assert.Contains(world.Log, l => l.Level == LogLevel.Error && l.Text.Contains("FaultyListener.") && l.Text.Contains("on 'Listener'")
            && l.Text.Contains("fault in an input handler"));
    }

    [Fact]
    public void AStoppedRoutineLeavesTheScheduler()
    {
        world.Boot();
        var runner = new GameObject("Runner").AddComponent<RoutineRunner>();
        // ToList matters: Select is lazy, and without it no routine would be started here.
        var started = Enumerable.Range(0, 100).Select(_ => runner.StartRoutine(Forever())).ToList();
        world.Step();
        Assert.Equal(100, world.Engine.Scheduler.RunningRoutines);

        foreach (var routine in started) runner.StopRoutine(routine);
        world.Step();
        // Checked after a step, so the scheduler has had a frame in which to let go of the stopped
        // routines.
        Assert.Equal(0, world.Engine.Scheduler.RunningRoutines);

        // Only a weak reference comes back, so if the routine survives the collection below,
        // something else is holding it.
        var stopped = StartAndStopOne(runner);
        world.Step();
        FullCollection.Run();
        Assert.False(stopped.TryGetTarget(out _), "something still holds a stopped routine nobody refers to");
    }

    /// <summary>
    /// Never ends by itself, so a routine running it leaves the scheduler only by being stopped.
    /// </summary>
    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    /// <summary>
    /// Kept out of line so that the local strong reference ends with this method's stack frame;
    /// inlined, it could keep the routine alive in the test and spoil the check.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<Routine> StartAndStopOne(RoutineRunner runner)
    {
        var routine = runner.StartRoutine(Forever());
        routine.Stop();
        return new WeakReference<Routine>(routine);
    }

    /// <summary>
    /// Each parent is turned, and two are also moved and scaled, so reading the position or
    /// rotation as local would give a visibly different result.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, float> Placements => new()
    {
        // parent position, parent euler angles, wanted world euler angles, parent scale
        { new Vector3(0, 0, 0), new Vector3(0, 90, 0), new Vector3(0, 0, 0), 1f },
        { new Vector3(3, 1, -2), new Vector3(0, 90, 0), new Vector3(0, 45, 0), 2f },
        { new Vector3(-4, 0, 5), new Vector3(30, 0, 10), new Vector3(0, 180, 20), 0.5f },
    };

    /// <summary>
    /// In the second row the parent stands at (3, 1, -2), turned by 90 degrees and scaled by 2, yet
    /// the copy must still read (1, 2, 3) in the world.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void ACopyMadeUnderAParentTakesPositionAndRotationBothInTheWorld(Vector3 parentPosition, Vector3 parentEuler, Vector3 worldEuler, float parentScale)
    {
        world.Boot();
        var parent = new GameObject("Parent").Transform;
        parent.Position = parentPosition;
        parent.EulerAngles = parentEuler;
        parent.LocalScale = new Vector3(parentScale);
        var original = new GameObject("Original");
        var position = new Vector3(1, 2, 3);
        var rotation = EulerAngles.ToQuaternion(worldEuler);

        var copy = EngineObject.Instantiate(original, position, rotation, parent);

        Assert.Same(parent, copy.Transform.Parent);
        Assert.True(Vector3.Distance(position, copy.Transform.Position) < 1e-4f, $"position {copy.Transform.Position}");
        // Compares directions, not quaternions, since q and -q are the same turn. Forward alone
        // would miss a roll about it, so up is compared as well.
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Assert.True(Vector3.Distance(forward, copy.Transform.Forward) < 1e-4f, $"forward {copy.Transform.Forward}, wanted {forward}");
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        Assert.True(Vector3.Distance(up, copy.Transform.Up) < 1e-4f, $"up {copy.Transform.Up}, wanted {up}");
    }
}
