using System.Numerics;

namespace Platform.Tests;

/// <summary>When and in what order contact callbacks arrive: exits before enters, contacts that begin in one step in
/// the registration order of their colliders, to the body's object as well as the collider's, and only once every
/// physics world has stepped.</summary>
public sealed class ContactDeliveryOrderTests : IDisposable
{
    private readonly TestWorld world = new TestWorld().Boot();

    /// <summary>
    /// CallLog is shared between tests, so each starts by emptying it.
    /// </summary>
    public ContactDeliveryOrderTests() => CallLog.Clear();

    public void Dispose() => world.Dispose();

    /// <summary>Writes every contact callback to the shared log as "listener: enter Other".</summary>
    public sealed class Heard : Behaviour
    {
        /// <summary>
        /// The listener's own object comes first, which lets a test tell a body's object from its
        /// child's when both hear the same contact.
        /// </summary>
        private void Log(string what, EngineObject other) => CallLog.Add($"{GameObject.Name}: {what} {other.Name}");

        protected internal override void OnTriggerEnter(Collider other) => Log("enter", other);
        protected internal override void OnTriggerExit(Collider other) => Log("exit", other);
        protected internal override void OnCollisionEnter(Collision collision) => Log("hit", collision.GameObject);
        protected internal override void OnTriggerEnter2D(Collider2D other) => Log("enter", other);
        protected internal override void OnTriggerExit2D(Collider2D other) => Log("exit", other);
        protected internal override void OnCollisionEnter2D(Collider2D other) => Log("hit", other);
    }

    /// <summary>
    /// Makes a box trigger without a body or a listener, so only the other side of a contact writes
    /// to the log.
    /// </summary>
    private static BoxCollider Trigger3D(string name, Vector3 at, float size = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(size);
        box.isTrigger = true;
        return box;
    }

    private static Rigidbody Body3D(string name, Vector3 at, float radius = 0.25f)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().radius = radius;
        var body = go.AddComponent<Rigidbody>();
        // Without gravity the body stays where a test puts it, so only a set position starts or
        // ends a contact.
        body.useGravity = false;
        go.AddComponent<Heard>();
        return body;
    }

    [Fact]
    public void AStepThatLeavesOneTriggerAndEntersAnotherDeliversTheExitFirst()
    {
        Trigger3D("Left", new Vector3(-5f, 0f, 0f));
        Trigger3D("Right", new Vector3(5f, 0f, 0f));
        var body = Body3D("Ball", new Vector3(-5f, 0f, 0f));
        // The ball starts inside Left, so its enter must be delivered and cleared before the move.
        world.Steps(2);
        Assert.Equal(["Ball: enter Left"], CallLog.Lines);
        CallLog.Clear();

        // Jumps from one trigger to the other without touching the space between, so the exit and
        // the enter fall in the same step.
        body.Position = new Vector3(5f, 0f, 0f);
        world.Steps(2);
        Assert.Equal(["Ball: exit Left", "Ball: enter Right"], CallLog.Lines);
    }

    [Fact]
    public void ContactsThatBeginInOneStepArriveInTheOrderTheirCollidersWereMade()
    {
        // Made in one order, laid out in another, so neither the grid nor the pairing hands them over sorted.
        string[] names = ["First", "Second", "Third", "Fourth", "Fifth"];
        float[] xs = [4f, -4f, 2f, 0f, -2f];
        for (int i = 0; i < names.Length; i++) Trigger3D(names[i], new Vector3(xs[i], 0f, 0f));
        // Waits 50 up, clear of the row. At the origin its radius of 6 covers all five unit boxes,
        // whose far faces lie at 4.5, so the five contacts begin together.
        var sweep = Body3D("Sweep", new Vector3(0f, 50f, 0f), radius: 6f);
        world.Steps(2);
        Assert.Empty(CallLog.Lines);

        sweep.Position = Vector3.Zero;
        // A single step, so the order seen is that within one delivery and not one spread over
        // several.
        world.Steps(1);
        Assert.Equal(names.Select(n => "Sweep: enter " + n), CallLog.Lines);
    }

    [Theory]
    [InlineData("3D")]
    [InlineData("2D")]
    public void ABodysObjectHearsTheContactsOfTheCollidersOnItsChildren(string dimension)
    {
        var root = new GameObject("Body");
        var part = new GameObject("Part");
        // The collider sits on the child and the body on the parent, so the parent can hear the
        // contact only by way of its body.
        part.Transform.SetParent(root.Transform);
        if (dimension == "3D")
        {
            Trigger3D("Zone", new Vector3(5f, 0f, 0f));
            part.AddComponent<SphereCollider>().radius = 0.25f;
            root.AddComponent<Rigidbody>().useGravity = false;
        }
        else
        {
            var zone = new GameObject("Zone");
            zone.Transform.Position = new Vector3(5f, 0f, 0f);
            var box = zone.AddComponent<BoxCollider2D>();
            box.isTrigger = true;
            part.AddComponent<CircleCollider2D>().radius = 0.25f;
            root.AddComponent<Rigidbody2D>();
        }
        root.AddComponent<Heard>();
        part.AddComponent<Heard>();
        world.Steps(2);
        Assert.Empty(CallLog.Lines);

        // Moving the root carries the child's collider into the zone.
        root.Transform.Position = new Vector3(5f, 0f, 0f);
        world.Steps(2);
        // The contact is told twice, first to the collider's own object and then to the body's.
        Assert.Equal(["Part: enter Zone", "Body: enter Zone"], CallLog.Lines);
    }

    /// <summary>Writes its steps and deliveries to the shared log.</summary>
    private sealed class WorldStandIn(string name) : IPhysicsWorld
    {
        public void Simulate(float step) => CallLog.Add(name + " steps");
        public void DeliverCallbacks() => CallLog.Add(name + " delivers");
    }

    [Fact]
    public void EveryWorldStepsBeforeAnyDeliversItsCallbacks()
    {
        world.Engine.AddPhysicsWorld(new WorldStandIn("A"));
        world.Engine.AddPhysicsWorld(new WorldStandIn("B"));
        // Two steps show that the pattern repeats with each step: the deliveries of the first come
        // before the second begins.
        world.Steps(2);
        Assert.Equal(["A steps", "B steps", "A delivers", "B delivers", "A steps", "B steps", "A delivers", "B delivers"], CallLog.Lines);
    }

    /// <summary>Writes down where a 3D body is when a 2D trigger reports.</summary>
    public sealed class CrossWorldWatch : Behaviour
    {
        public Rigidbody? other;
        /// <summary>
        /// NaN means that no trigger has reported yet, as a real position would not be NaN.
        /// </summary>
        public float seenAtY = float.NaN;

        /// <summary>
        /// The test must set other before the trigger can fire, since it is read here without a
        /// null check.
        /// </summary>
        protected internal override void OnTriggerEnter2D(Collider2D collider) => seenAtY = other!.Position.Y;
    }

    [Fact]
    public void ACallbackOfOneWorldSeesTheOtherWorldAlreadyStepped()
    {
        var falling = Body3D("Falling", new Vector3(0f, 100f, 0f));
        // Gravity keeps this body moving, so its height before the step differs from its height
        // after it and an early callback would be noticed.
        falling.useGravity = true;
        var zone = new GameObject("Zone");
        zone.Transform.Position = new Vector3(5f, 0f, 0f);
        zone.AddComponent<BoxCollider2D>().isTrigger = true;
        var walker = new GameObject("Walker");
        walker.AddComponent<CircleCollider2D>().radius = 0.25f;
        walker.AddComponent<Rigidbody2D>();
        var watch = walker.AddComponent<CrossWorldWatch>();
        watch.other = falling;
        world.Steps(2);

        walker.Transform.Position = new Vector3(5f, 0f, 0f);
        // One step only: a second would let the body fall further, and its final height would no
        // longer be the one the callback saw.
        world.Steps(1);
        // Checked first, so a callback that never came is reported as such and not as a wrong
        // height.
        Assert.False(float.IsNaN(watch.seenAtY), "the 2D trigger should have reported");
        Assert.Equal(falling.Position.Y, watch.seenAtY);
    }
}
