/*
 * Pins down which behaviour callbacks run, in which order and in which frame, when scenes load and
 * when objects are created, switched, moved, copied or destroyed. Recorder components write lines
 * such as "A:Awake" to the static CallLog, and the tests compare those lines after a boot, a
 * direct call or a step. As the log is shared, the constructor empties it for each test, and tests
 * clear it between phases so that a comparison covers one phase only.
 */
namespace Platform.Tests;

public sealed class FrameContractTests : IDisposable
{
    private readonly TestWorld world = new();

    public FrameContractTests() => CallLog.Clear();

    public void Dispose() => world.Dispose();

    private void BootScene(string objectsJson)
    {
        world.Write("Assets/Scenes/Test.scene", $$"""{ "objects": [ {{objectsJson}} ] }""");
        // Subscribed before the boot, since the notification is raised during it and would
        // otherwise be missed.
        world.Engine.Scenes.SceneLoaded += scene => CallLog.Add($"SceneLoaded:{scene.Name}");
        world.Boot("Assets/Scenes/Test");
    }

    [Fact]
    public void SceneLoadRunsCreationAndEnableThenTheNotificationThenStartsNextFrame()
    {
        BootScene("""
            { "name": "A", "components": [ { "$type": "Recorder" } ],
              "children": [ { "name": "B", "components": [ { "$type": "Recorder" } ] } ] },
            { "name": "C", "components": [ { "$type": "Recorder" } ] }
            """);
        Assert.Equal(["A:Awake", "A:OnEnable", "B:Awake", "B:OnEnable", "C:Awake", "C:OnEnable", "SceneLoaded:Test"], CallLog.Lines);

        CallLog.Clear();
        world.Step();
        Assert.Equal(["A:Start", "B:Start", "C:Start", "A:Update", "B:Update", "C:Update"], CallLog.Lines);
    }

    [Fact]
    public void TheLowestExecutionOrderRunsBeforeEverythingElseOfItsBatch()
    {
        // The EarlyRecorder comes last in the file, second on a child object, yet leads each
        // batch: creation, Start and Update. It logs under its object's name, while the Recorder
        // beside it logs as 'Late'. The rest keep hierarchy order, parent before child.
        BootScene("""
            { "name": "A", "components": [ { "$type": "Recorder" } ],
              "children": [ { "name": "Translator", "components": [ { "$type": "Recorder", "label": "Late" }, { "$type": "EarlyRecorder" } ] } ] }
            """);
        Assert.Equal(["Translator:Awake", "Translator:OnEnable", "A:Awake", "A:OnEnable", "Late:Awake", "Late:OnEnable", "SceneLoaded:Test"], CallLog.Lines);
        CallLog.Clear();
        world.Step();
        Assert.Equal(["Translator:Start", "A:Start", "Late:Start", "Translator:Update", "A:Update", "Late:Update"], CallLog.Lines);
    }

    [Fact]
    public void AnObjectThatDeactivatesItselfDuringCreationGetsNoEnableUntilActivated()
    {
        // The first Recorder switches its own object off in Awake, which holds back its OnEnable
        // and also the Awake of everything after it: the second component and the child.
        BootScene("""
            { "name": "Holder", "components": [ { "$type": "Recorder", "deactivateInAwake": true }, { "$type": "Recorder", "label": "Second" } ],
              "children": [ { "name": "Line", "components": [ { "$type": "Recorder" } ] } ] }
            """);
        Assert.Equal(["Holder:Awake", "SceneLoaded:Test"], CallLog.Lines);

        CallLog.Clear();
        world.Step();
        Assert.Empty(CallLog.Lines);

        var holder = world.Engine.Scenes.ActiveScene.RootObjects[0];
        // The held-back callbacks run inside this call, before any step. The first Recorder gets
        // no second Awake, and the Starts still wait for the next frame.
        holder.SetActive(true);
        Assert.Equal(["Holder:OnEnable", "Second:Awake", "Second:OnEnable", "Line:Awake", "Line:OnEnable"], CallLog.Lines);
        CallLog.Clear();
        world.Step();
        Assert.Equal(["Holder:Start", "Second:Start", "Line:Start", "Holder:Update", "Second:Update", "Line:Update"], CallLog.Lines);
    }

    [Fact]
    public void SomethingCreatedDuringAFrameStartsInTheNextOne()
    {
        world.Boot();
        world.Step();
        var made = new GameObject("Made").AddComponent<Recorder>();
        Assert.Equal(["Made:Awake", "Made:OnEnable"], CallLog.Lines);
        CallLog.Clear();
        world.Step();
        Assert.Equal(["Made:Start", "Made:Update"], CallLog.Lines);
        Assert.True(made.IsActiveAndEnabled);
    }

    [Fact]
    public void DisablingAndDestroyingCallTheirCallbacksOnce()
    {
        world.Boot();
        var go = new GameObject("Thing");
        var recorder = go.AddComponent<Recorder>();
        // Gets Start out of the way, so that the log below holds only what the switches and the
        // destruction cause.
        world.Step();
        CallLog.Clear();

        recorder.Enabled = false;
        // Repeating the same value must add no second OnDisable.
        recorder.Enabled = false;
        recorder.Enabled = true;
        EngineObject.Destroy(go);
        Assert.True(go.IsAlive(), "destruction waits for the end of the frame");
        world.Step();
        // The object gets one more Update, since destruction comes at the end of this frame, and a
        // last OnDisable before OnDestroy because it was enabled again.
        Assert.Equal(["Thing:OnDisable", "Thing:OnEnable", "Thing:Update", "Thing:OnDisable", "Thing:OnDestroy"], CallLog.Lines);
    }

    [Fact]
    public void AnExceptionInOneBehaviourIsLoggedWithItsObjectAndTheFrameGoesOn()
    {
        world.Boot();
        new GameObject("Faulty").AddComponent<Thrower>();
        new GameObject("Fine").AddComponent<Recorder>();
        CallLog.Clear();
        world.Step();
        Assert.Contains("Fine:Update", CallLog.Lines);
        // The step itself must not throw: the exception ends up in the log with the behaviour
        // type, the callback and the object's name.
        Assert.Contains(world.Log, l => l.Level == LogLevel.Error && l.Text.Contains("Thrower.Update on 'Faulty'"));
    }

    /// <summary>
    /// The two ways differ in what the child has already lived through. A moved child has had Awake
    /// and Start, so activation brings only OnEnable and Update; a copy made under the inactive
    /// parent has had nothing and goes through all four.
    /// </summary>
    [Theory]
    [InlineData("moved")]
    [InlineData("copied")]
    public void AnObjectUnderAnInactiveParentIsInactiveUntilTheParentIsActive(string how)
    {
        world.Boot();
        var parent = new GameObject("Parent");
        parent.SetActive(false);
        var original = new GameObject("Child");
        original.AddComponent<Recorder>();
        world.Step();
        CallLog.Clear();

        GameObject child;
        if (how == "moved")
        {
            child = original;
            child.Transform.SetParent(parent.Transform);
            Assert.Equal(["Child:OnDisable"], CallLog.Lines);
        }
        else
        {
            child = EngineObject.Instantiate(original, parent.Transform);
            Assert.Empty(CallLog.Lines);
        }
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Assert.Null(GameObject.Find("Parent/" + child.Name));
        CallLog.Clear();
        world.Step(2);
        // Filtered by name because in the copied case the original stays active outside the parent
        // and keeps logging its own updates.
        Assert.DoesNotContain(CallLog.Lines, l => l.StartsWith(child.Name + ":", StringComparison.Ordinal));

        parent.SetActive(true);
        world.Step();
        string label = child.Name;
        Assert.Equal(how == "moved" ? [$"{label}:OnEnable", $"{label}:Update"] : [$"{label}:Awake", $"{label}:OnEnable", $"{label}:Start", $"{label}:Update"],
            CallLog.Lines.Where(l => l.StartsWith(label + ":", StringComparison.Ordinal)));
    }

    public sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
