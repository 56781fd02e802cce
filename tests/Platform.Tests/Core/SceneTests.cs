/*
 * Covers scene loading, object lookup and delayed destruction, using a small project of three
 * scenes given as inline text. Each test boots `world`, either at a named scene or, with no
 * argument, at the first one in the build list. It then calls the static SceneManager, GameObject
 * and EngineObject members and steps frames, because load requests and timed destruction take
 * effect as frames run.
 */
namespace Platform.Tests;

public sealed class SceneTests : IDisposable
{
    /// <summary>
    /// A path's position in the build list is its index, so the "# comment" after Second must be
    /// dropped for that path to match. First holds both a singleton and a plain object, so
    /// reloading it can show one kept and the other rebuilt.
    /// </summary>
    private readonly TestWorld world = new(
        ("Assets/BuildList.txt", "Assets/Scenes/First\nAssets/Scenes/Second # comment\nAssets/Scenes/Third\n"),
        ("Assets/Scenes/First.scene", """{ "objects": [ { "name": "Keeper", "components": [ { "$type": "TestSingleton", "counter": 1 } ] }, { "name": "Local" } ] }"""),
        ("Assets/Scenes/Second.scene", """{ "objects": [ { "name": "InSecond" } ] }"""),
        ("Assets/Scenes/Third.scene", """{ "objects": [ { "name": "InThird" } ] }"""));

    /// <summary>
    /// The static field outlives each test's own instance of this class, so a singleton left by an
    /// earlier test would otherwise win over the one in the newly booted scene.
    /// </summary>
    public SceneTests() => TestSingleton.instance = null;

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheBuildListGivesIndicesAndPaths()
    {
        world.Boot("Assets/Scenes/Second");
        var active = SceneManager.GetActiveScene();
        Assert.Equal(("Assets/Scenes/Second", 1, "Second"), (active.Path, active.BuildIndex, active.Name));
        Assert.Equal(2, SceneManager.GetBuildIndexByScenePath("Assets/Scenes/Third"));
        Assert.Equal(-1, SceneManager.GetBuildIndexByScenePath("Assets/Scenes/Nowhere"));
        Assert.Equal("Assets/Scenes/First", SceneManager.GetScenePathByBuildIndex(0));
        // Index 3 is one past the last entry: the path lookup answers null, while loading a bad
        // index throws at the call, before any frame runs.
        Assert.Null(SceneManager.GetScenePathByBuildIndex(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadScene(7));
    }

    [Fact]
    public void AFirstCopyWinsSingletonSurvivesASecondLoadOfItsSceneWithItsState()
    {
        world.Boot();
        Assert.Equal("Assets/Scenes/First", SceneManager.GetActiveScene().Path);
        var first = TestSingleton.instance!;
        first.counter = 5;

        // The reload builds a second Keeper whose counter is 1. Finding a single instance with
        // counter 5 shows that the newcomer gave way.
        SceneManager.LoadScene(0);
        world.Step(2);

        var all = new List<TestSingleton>();
        world.Engine.Scenes.FindAll(all, includeInactive: true);
        Assert.Same(first, Assert.Single(all));
        Assert.Equal(5, first.counter);
        Assert.Equal(SceneSystem.PersistentSceneName, first.GameObject.Scene!.Name);
        Assert.NotNull(GameObject.Find("Local"));
    }

    [Fact]
    public void TwoLoadRequestsInOneFrameLoadTheLastOneOnly()
    {
        world.Boot();
        var loads = new List<string>();
        SceneManager.SceneLoaded += s => loads.Add(s.Name);
        var local = GameObject.Find("Local")!;
        SceneManager.LoadScene(1);
        SceneManager.LoadScene("Assets/Scenes/Third");
        // Requests wait for the next step, so First is still active here and the later request
        // replaces the earlier one.
        Assert.Equal("First", SceneManager.GetActiveScene().Name);
        world.Step();
        Assert.Equal(["Third"], loads);
        Assert.False(local.IsAlive());
        Assert.Null(GameObject.Find("InSecond"));
        Assert.NotNull(GameObject.Find("InThird"));
    }

    [Fact]
    public void ADestroyedObjectTestsAsNoneEverywhere()
    {
        world.Boot();
        var local = GameObject.Find("Local")!;
        var recorder = local.AddComponent<Recorder>();
        EngineObject.Destroy(local, 0.5f);
        // 0.4 s is short of the 0.5 s delay; the next 0.2 s brings the total to 0.6 s, past it.
        world.StepSeconds(0.4f);
        Assert.True(local.IsAlive());
        world.StepSeconds(0.2f);
        Assert.False(local.IsAlive());
        Assert.False(recorder.IsAlive());
        Assert.Null(GameObject.Find("Local"));
        Assert.Null(EngineObject.FindFirstObjectByType<Recorder>(includeInactive: true));
    }

    [Fact]
    public void FindingSkipsInactiveObjectsUnlessAsked()
    {
        world.Boot();
        var local = GameObject.Find("Local")!;
        var child = new GameObject("Child");
        child.Transform.SetParent(local.Transform);
        child.AddComponent<Pointer>();
        Assert.Same(child, GameObject.Find("Local/Child"));
        // Switching off the parent hides the child from searches through ActiveInHierarchy, but
        // leaves the child's own ActiveSelf true.
        local.SetActive(false);
        Assert.Null(GameObject.Find("Child"));
        Assert.Null(EngineObject.FindFirstObjectByType<Pointer>());
        Assert.NotNull(EngineObject.FindFirstObjectByType<Pointer>(includeInactive: true));
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
    }
}
