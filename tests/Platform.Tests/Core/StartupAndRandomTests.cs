/*
 * Checks startup hooks and the seeded random source. The probe's hook acts only while Armed is
 * set, so a test arms it before Boot and Dispose disarms it. Hook and Recorder both write to the
 * shared CallLog, cleared in the constructor, which lets one list show their order.
 */
namespace Platform.Tests;

public static class StartupProbe
{
    /// <summary>
    /// Each thread has its own copy, so the flag has to be set on the thread that runs the hook.
    /// </summary>
    [ThreadStatic] public static bool Armed;

    [StartupHook]
    public static void BeforeFirstScene()
    {
        if (!Armed) return;
        CallLog.Add($"hook in {SceneManager.GetActiveScene().Name}");
        // Without DontDestroyOnLoad this object would go with the Boot scene when the first real
        // scene loads.
        var keeper = new GameObject("HookObject");
        EngineObject.DontDestroyOnLoad(keeper);
    }
}

public sealed class StartupAndRandomTests : IDisposable
{
    private readonly TestWorld world = new(("Assets/Scenes/Start.scene", """{ "objects": [ { "name": "A", "components": [ { "$type": "Recorder" } ] } ] }"""));

    public StartupAndRandomTests() => CallLog.Clear();

    public void Dispose()
    {
        StartupProbe.Armed = false;
        world.Dispose();
    }

    [Fact]
    public void StartupHooksRunOnceBeforeTheFirstSceneLoads()
    {
        StartupProbe.Armed = true;
        world.Boot("Assets/Scenes/Start");
        world.Step(3);
        Assert.Equal(["hook in Boot", "A:Awake", "A:OnEnable"], CallLog.Lines.Take(3));
        Assert.Single(CallLog.Lines, l => l.StartsWith("hook"));
        Assert.NotNull(GameObject.Find("HookObject"));
    }

    [Fact]
    public void RandomRangesAreInsideTheirBoundsAndRepeatWithTheSeed()
    {
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        bool sawLow = false;
        for (int i = 0; i < 2000; i++)
        {
            float f = a.Range(0.9f, 1.1f);
            Assert.InRange(f, 0.9f, 1.1f);
            Assert.Equal(f, b.Range(0.9f, 1.1f));
            int n = a.Range(0, 3);
            // The value is dropped, but `b` must make the same calls as `a` or the next float
            // comparison would fail.
            b.Range(0, 3);
            // The integer upper bound is exclusive: Range(0, 3) gives 0, 1 or 2.
            Assert.InRange(n, 0, 2);
            sawLow |= n == 0;
        }
        Assert.True(sawLow);
        Assert.Equal(5, a.Range(5, 5));
        // `a` has made one call more than `b`, the empty Range(5, 5), so equal texts need that
        // call to leave the random state as it was.
        Assert.Equal(a.GuidText(), b.GuidText());
        Assert.True(Guid.TryParse(new RandomSource(1).GuidText(), out _));
    }
}
