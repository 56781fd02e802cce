/*
 * Drives a parent and child through one operation per table row, then one more frame, and compares
 * the recorded callbacks and the surviving behaviours with that row. The probes write to the
 * shared static CallLog, so the order of work matters: build the hierarchy, step once to let setup
 * callbacks finish, clear the log, operate, step again, compare. A second test uses the same log
 * to check the order in which tickers of different execution orders run when they joined in
 * different frames.
 */
namespace Platform.Tests;

/// <summary>The lifecycle as a table: an operation on a parent "P" (one behaviour) and its child (behaviours "C" then
/// "D"), each side active or not from the start, and the callbacks that operation and the next frame make.</summary>
public sealed class LifecycleTableTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world is already booted when the
    /// constructor clears the log. xUnit makes a new instance for each table row, which gives every
    /// row its own world.
    /// </summary>
    private readonly TestWorld world = new TestWorld().Boot();

    public LifecycleTableTests() => CallLog.Clear();

    public void Dispose() => world.Dispose();

    /// <summary>Logs its lifecycle; can switch its own object back on from "when disabled", or switch another
    /// behaviour off and on again from "on creation".</summary>
    public sealed class Probe : Behaviour
    {
        /// <summary>
        /// Assigned after AddComponent returns, so a callback made inside AddComponent is logged
        /// with a blank label. The test clears the log before its operation, which drops such
        /// lines.
        /// </summary>
        public string label = "";
        public bool reactivateWhenDisabled;
        public Behaviour? toggleWhenAwake;

        protected internal override void Awake()
        {
            CallLog.Add(label + ":Awake");
            // The two assignments leave Enabled as true, so what is tested is whether the changes
            // in between make callbacks. With C toggling D, the row expects C:Awake, C:OnEnable,
            // D:Awake, D:OnEnable, with no extra D lines.
            if (toggleWhenAwake is not null)
            {
                toggleWhenAwake.Enabled = false;
                toggleWhenAwake.Enabled = true;
            }
        }

        protected internal override void OnEnable() => CallLog.Add(label + ":OnEnable");
        protected internal override void Start() => CallLog.Add(label + ":Start");
        protected internal override void OnDisable()
        {
            CallLog.Add(label + ":OnDisable");
            // This call runs inside the SetActive(false) that caused the callback. The row for it
            // expects C:OnDisable C:OnEnable and no D line at all: the outer switch-off must stop
            // before it reaches D.
            if (reactivateWhenDisabled) GameObject.SetActive(true);
        }

        protected internal override void OnDestroy() => CallLog.Add(label + ":OnDestroy");
    }

    private static Probe Add(GameObject go, string label)
    {
        var probe = go.AddComponent<Probe>();
        probe.label = label;
        return probe;
    }

    /// <summary>
    /// Callbacks are separated by single spaces and compared as one string. Creation runs in pairs,
    /// Awake then OnEnable for one behaviour before the next, while the Start calls come together
    /// in the following frame. Destruction runs in two passes: OnDisable goes parent first, then
    /// OnDestroy goes child first, as in "P:OnDisable C:OnDisable D:OnDisable C:OnDestroy
    /// D:OnDestroy P:OnDestroy". Behaviours that were inactive from the start hear nothing when
    /// destroyed.
    /// </summary>
    public static TheoryData<string, bool, bool, string, string> Cases => new()
    {
        // operation, parent active, child active, callbacks (the operation's, then the next frame's), live after
        { "switch the child on", false, false, "", "" },
        { "switch the child on", true, false, "C:Awake C:OnEnable D:Awake D:OnEnable C:Start D:Start", "P C D" },
        { "switch the child off", true, true, "C:OnDisable D:OnDisable", "P" },
        { "switch the parent on", false, true, "P:Awake P:OnEnable C:Awake C:OnEnable D:Awake D:OnEnable P:Start C:Start D:Start", "P C D" },
        { "switch the parent on", false, false, "P:Awake P:OnEnable P:Start", "P" },
        { "switch the parent off", true, true, "P:OnDisable C:OnDisable D:OnDisable", "" },
        { "switch the parent off", true, false, "P:OnDisable", "" },
        { "switch the child's second behaviour off", true, true, "D:OnDisable", "P C" },
        { "switch the child's second behaviour off and on", false, true, "", "" },
        { "destroy the parent", true, true, "P:OnDisable C:OnDisable D:OnDisable C:OnDestroy D:OnDestroy P:OnDestroy", "" },
        { "destroy the parent", true, false, "P:OnDisable P:OnDestroy", "" },
        { "destroy the parent", false, true, "", "" },
        { "destroy the child", true, true, "C:OnDisable D:OnDisable C:OnDestroy D:OnDestroy", "P" },
        { "destroy the child", true, false, "", "P" },
        { "destroy the child's second behaviour", true, true, "D:OnDisable D:OnDestroy", "P C" },
        // A "when disabled" that switches its object back on wins: the rest of the object stays as it left it.
        { "switch the child off; C switches it back on", true, true, "C:OnDisable C:OnEnable", "P C D" },
        // Switched off and on during another's creation, a behaviour not yet created hears nothing until its own.
        { "switch the parent on; C's creation toggles D", false, true, "P:Awake P:OnEnable C:Awake C:OnEnable D:Awake D:OnEnable P:Start C:Start D:Start", "P C D" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnOperationOnAParentOrChildMakesExactlyTheseCallbacks(string operation, bool parentActive, bool childActive, string expected, string liveAfter)
    {
        var parent = new GameObject("Parent");
        // Switched off before any behaviour is added, so that the behaviours of an inactive object
        // are still uncreated when the operation begins. The rows that switch something on rely on
        // this to see Awake.
        if (!parentActive) parent.SetActive(false);
        var child = new GameObject("Child");
        if (!childActive) child.SetActive(false);
        // Attached before C and D are added, so they join under the parent's state. With an
        // inactive parent and an active child, C:Awake must come from the operation and not from
        // this setup.
        child.Transform.SetParent(parent.Transform);
        var p = Add(parent, "P");
        var c = Add(child, "C");
        var d = Add(child, "D");
        // Lets the behaviours that are active from the start get their Start call now. Otherwise
        // P:Start would appear in rows such as "switch the child on", which expect only lines from
        // C and D.
        world.Step();
        CallLog.Clear();

        switch (operation)
        {
            case "switch the child on": child.SetActive(true); break;
            case "switch the child off": child.SetActive(false); break;
            case "switch the parent on": parent.SetActive(true); break;
            case "switch the parent off": parent.SetActive(false); break;
            case "switch the child's second behaviour off": d.Enabled = false; break;
            case "switch the child's second behaviour off and on": d.Enabled = false; d.Enabled = true; break;
            case "destroy the parent": EngineObject.Destroy(parent); break;
            case "destroy the child": EngineObject.Destroy(child); break;
            case "destroy the child's second behaviour": EngineObject.Destroy(d); break;
            case "switch the child off; C switches it back on":
                c.reactivateWhenDisabled = true;
                child.SetActive(false);
                break;
            case "switch the parent on; C's creation toggles D":
                // Early enough although C already exists as a component: its parent is inactive in
                // this row, so its Awake comes with the SetActive call below.
                c.toggleWhenAwake = d;
                parent.SetActive(true);
                break;
            // Makes a mistyped operation fail, where a row that expects no callbacks could
            // otherwise pass without doing anything.
            default: throw new ArgumentException("no such operation: " + operation);
        }
        world.Step();

        Assert.Equal(expected, string.Join(" ", CallLog.Lines));
        // IsAlive is asked first, so a destroyed behaviour is dropped before its active state is
        // read. The filter keeps the order P, C, D, which the last column must follow.
        var live = new[] { p, c, d }.Where(b => b.IsAlive() && b.IsActiveAndEnabled).Select(b => b.label);
        Assert.Equal(liveAfter, string.Join(" ", live));
        // Uses C as the sign of an active child. That fits the present rows, but a row that
        // disables C alone while its object stays active would fail here.
        Assert.Equal(liveAfter.Contains('C'), child.IsAlive() && child.ActiveInHierarchy);
    }

    /// <summary>
    /// Lower numbers run earlier: -10 goes before the plain Ticker, which has no attribute, and 10
    /// goes after it.
    /// </summary>
    [ExecutionOrder(-10)]
    public sealed class EarlyTicker : Ticker;

    [ExecutionOrder(10)]
    public sealed class LateTicker : Ticker;

    /// <summary>Logs its physics-step, per-frame and after-all calls.</summary>
    public class Ticker : Behaviour
    {
        /// <summary>
        /// The first word is the key by which the test separates the three kinds of call, so it
        /// must match the names in its loop.
        /// </summary>
        protected internal override void FixedUpdate() => CallLog.Add("fixed " + GameObject.Name);
        protected internal override void Update() => CallLog.Add("update " + GameObject.Name);
        protected internal override void LateUpdate() => CallLog.Add("late " + GameObject.Name);
    }

    [Fact]
    public void EveryPerFrameListKeepsExecutionOrderThenRegistrationWhateverFrameEachJoinedIn()
    {
        static T Make<T>(string name) where T : Ticker, new() => new GameObject(name).AddComponent<T>();
        var d1 = Make<Ticker>("D1");
        Make<LateTicker>("L1");
        world.Step();
        Make<EarlyTicker>("E1");
        Make<Ticker>("D2");
        world.Step();
        // Switched off and on, D1 goes back before D2, which came later.
        d1.Enabled = false;
        d1.Enabled = true;
        Make<EarlyTicker>("E2");
        // Runs E2 and the re-enabled D1 through two frames before recording, so the log below
        // holds settled frames alone.
        world.Step(2);
        CallLog.Clear();
        world.Step(3);

        string[] order = ["E1", "E2", "D1", "D2", "L1"];
        foreach (var kind in new[] { "fixed", "update", "late" })
        {
            var names = CallLog.Lines.Where(l => l.StartsWith(kind + " ", StringComparison.Ordinal)).Select(l => l[(kind.Length + 1)..]).ToList();
            // Cuts the names into passes of five and requires the full order in each; a last pass
            // cut short fails too. Three frames of Update give 15 names, so three passes. The
            // count check is needed because All is true for an empty list.
            Assert.True(names.Count > 0 && names.Chunk(order.Length).All(pass => pass.SequenceEqual(order)), $"{kind}: {string.Join(" ", names)}");
        }
    }
}
