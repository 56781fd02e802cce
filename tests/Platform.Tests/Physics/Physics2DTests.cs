/*
 * Builds small 2D scenes in a booted TestWorld, runs a set number of physics steps and checks
 * where bodies end and which contacts were reported. Objects come from the static helpers,
 * callbacks are gathered by a ContactLog on the objects of interest, and Steps moves time on. A
 * log keeps its lines for the whole test, so an expected list holds what came before as well. A
 * physics step is 0.02 s, which gives the expected positions: 100 steps are 2 s.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests;

public sealed class Physics2DTests : IDisposable
{
    private readonly TestWorld world = new TestWorld().Boot();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Sets the position before the collider is added, so the collider starts out where it belongs.
    /// </summary>
    private static T Place<T>(string name, float x, float y) where T : Collider2D, new()
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, y, 0f);
        return go.AddComponent<T>();
    }

    private static BoxCollider2D Box(string name, float x, float y, float width, float height, bool trigger = false)
    {
        var box = Place<BoxCollider2D>(name, x, y);
        box.size = new Vector2(width, height);
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>
    /// The shape keeps its default size, which reaches 0.5 from the centre; the resting places in
    /// the wall tests depend on that.
    /// </summary>
    private static Rigidbody2D Creature(string name, float x, float y, bool boxShape = false)
    {
        var go = boxShape ? Place<BoxCollider2D>(name, x, y).GameObject : Place<CircleCollider2D>(name, x, y).GameObject;
        return go.AddComponent<Rigidbody2D>();
    }

    /// <summary>
    /// Returns the live list, so a test can take it before stepping and still read it after the
    /// object is destroyed.
    /// </summary>
    private static List<string> LogOn(Component c) => c.GameObject.AddComponent<ContactLog>().Lines;

    /// <summary>Sets the velocity every physics step, as the creature's input does.</summary>
    public sealed class Walker : Behaviour
    {
        /// <summary>
        /// Written into the body at each step, because contact with a wall takes away the part that
        /// points into it.
        /// </summary>
        public Vector2 velocity;
        protected internal override void FixedUpdate() => GetComponent<Rigidbody2D>()!.Velocity = velocity;
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 1)]
    [InlineData(false, 20)]
    [InlineData(true, 20)]
    public void ABodyWalkingIntoAWallStopsAtItAndSlidesAlongIt(bool boxShape, int wallTiles)
    {
        // The wall's face is at x = 4.5 whether it is one long box or a column of unit tiles (whose seams must not catch).
        for (int i = 0; i < wallTiles; i++) Box("Wall" + i, 5f, -2f + (20f / wallTiles) * (i + 0.5f), 1f, 20f / wallTiles);
        var body = Creature("Creature", 0f, 0f, boxShape);
        body.GameObject.AddComponent<Walker>().velocity = new Vector2(5f, 4f);

        // 2 s at 4 a second gives y = 8, while x stops at the face less half the body: 4.5 - 0.5 =
        // 4.
        world.Steps(100);

        Assert.Equal(4f, body.Position.X, 3);
        Assert.Equal(8f, body.Position.Y, 2);
        Assert.Equal(0f, body.Velocity.X, 3);
        Assert.Equal(4f, body.Velocity.Y, 3);
    }

    [Fact]
    public void PressingAgainstAWallReportsTheCollisionOnceToBothSides()
    {
        var wall = Box("Wall", 5f, 0f, 1f, 10f);
        var body = Creature("Creature", 0f, 0f);
        body.GameObject.AddComponent<Walker>().velocity = new Vector2(3f, 0f);
        var wallLog = LogOn(wall);
        var creatureLog = LogOn(body);

        // The wall is reached after about 67 of the 150 steps; the rest only press against it and
        // must add no further line.
        world.Steps(150);

        Assert.Equal(4f, body.Position.X, 3);
        Assert.Equal(["hit Wall"], creatureLog);
        Assert.Equal(["hit Creature"], wallLog);
    }

    [Theory]
    [InlineData(8.9f, 0.9f, true)]
    [InlineData(7.1f, -0.9f, true)]
    [InlineData(9.1f, 0f, false)]
    [InlineData(12f, 0f, false)]
    public void ABoxFollowsScaleAndTheMirrorTurnOfItsSprite(float x, float y, bool inside)
    {
        // Offset 1 at scale 2, turned 180 degrees about y: the box is centred 2 to the left of the object, 2 wide.
        var box = Box("Sprite", 10f, 0f, 1f, 1f);
        box.offset = new Vector2(1f, 0f);
        box.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        box.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);

        // The box spans x 7 to 9 and y -1 to 1. The point at x = 12 is where its centre would be
        // without the turn: 10 + 1 x 2. The query follows the transform at once, with no physics
        // step between.
        Assert.Equal(inside, Physics2D.OverlapPoint(new Vector2(x, y)) == box);
    }

    [Fact]
    public void WalkingThroughTriggersReportsEnterAndExitOnceToBothSidesAndToTheBody()
    {
        // ZoneB is registered first, so its enter comes first although both are entered in the same step.
        var zoneB = Box("ZoneB", 0f, 5f, 2f, 2f, trigger: true);
        var zoneA = Box("ZoneA", 0f, 5f, 2f, 2f, trigger: true);
        var creature = new GameObject("Creature");
        var body = creature.AddComponent<Rigidbody2D>();
        var feet = new GameObject("Feet");
        feet.Transform.SetParent(creature.Transform);
        // The body has no collider on its own object; the child's belongs to it. Both objects
        // therefore hear the contact, but the zone is told of the collider's object, Feet.
        feet.AddComponent<CircleCollider2D>();
        var creatureLog = LogOn(body);
        var feetLog = feet.AddComponent<ContactLog>().Lines;
        var zoneLog = LogOn(zoneB);
        body.Velocity = new Vector2(0f, 5f);

        // In 2 s the body goes from y = 0 to 10, through the zones that reach from 4 to 6.
        world.Steps(100);

        Assert.Equal(10f, body.Position.Y, 2);
        Assert.Equal(["enter ZoneB", "enter ZoneA", "exit ZoneB", "exit ZoneA"], creatureLog);
        Assert.Equal(creatureLog, feetLog);
        Assert.Equal(["enter Feet", "exit Feet"], zoneLog);
        Assert.Same(body, feet.GetComponent<CircleCollider2D>()!.AttachedRigidbody);
        Assert.NotNull(zoneA);
    }

    [Theory]
    [InlineData("trigger collider", false)]
    [InlineData("trigger object", false)]
    [InlineData("body", false)]
    [InlineData("trigger collider", true)]
    [InlineData("trigger object", true)]
    [InlineData("body", true)]
    public void SwitchingOffDropsContactsSilentlyAndOnAgainReportsEnterAtTheNextStep(string switched, bool onAgainInTheSameFrame)
    {
        var zone = Box("Zone", 0f, 0f, 4f, 4f, trigger: true);
        var body = Creature("Creature", 0f, 0f);
        var zoneLog = LogOn(zone);
        var creatureLog = LogOn(body);
        Action<bool> setOn = switched switch
        {
            "trigger collider" => on => zone.Enabled = on,
            "trigger object" => on => zone.GameObject.SetActive(on),
            _ => on => body.Enabled = on,
        };

        world.Steps(1);
        setOn(false);
        // Without these steps the contact is switched off and on between two physics steps. The
        // second enter expected below shows that switching off forgets the contact right away.
        if (!onAgainInTheSameFrame) world.Steps(3);
        Assert.Equal(["enter Zone"], creatureLog);
        Assert.Equal(["enter Creature"], zoneLog);

        setOn(true);
        world.Steps(1);
        Assert.Equal(["enter Zone", "enter Zone"], creatureLog);
        Assert.Equal(["enter Creature", "enter Creature"], zoneLog);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DestroyingAnObjectInsideATriggerGivesNoExit(bool destroyZone)
    {
        var zone = Box("Zone", 0f, 0f, 4f, 4f, trigger: true);
        var body = Creature("Creature", 0f, 0f);
        var zoneLog = LogOn(zone);
        var creatureLog = LogOn(body);
        world.Steps(1);

        EngineObject.Destroy(destroyZone ? zone.GameObject : body.GameObject);
        world.Steps(3);

        Assert.Equal(["enter Zone"], creatureLog);
        Assert.Equal(["enter Creature"], zoneLog);
    }

    /// <summary>
    /// Acts inside the callback, while the step is still handing out contacts.
    /// </summary>
    public sealed class RemovesOther : Behaviour
    {
        public bool deactivate;

        protected internal override void OnTriggerEnter2D(Collider2D other)
        {
            if (deactivate) other.GameObject.SetActive(false);
            else Destroy(other.GameObject);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACallbackThatRemovesTheOtherObjectIsSafe(bool deactivate)
    {
        var zone = Box("Zone", 0f, 0f, 4f, 4f, trigger: true);
        zone.GameObject.AddComponent<RemovesOther>().deactivate = deactivate;
        var zoneLog = LogOn(zone);
        var first = Creature("First", 0f, 0f);
        // Also inside the zone, which reaches to x = 2, so its contact must still be reported
        // although First is removed during its own callback.
        var second = Creature("Second", 1.5f, 0f);
        var firstLog = LogOn(first);

        world.Steps(3);

        Assert.Equal(["enter First", "enter Second"], zoneLog);
        // The zone is told first; a deactivated object hears nothing, a destroyed one lives to the end of the frame.
        Assert.Equal(deactivate ? [] : ["enter Zone"], firstLog);
        Assert.False(first.GameObject.ActiveInHierarchy);
        Assert.False(second.GameObject.ActiveInHierarchy);
        Assert.DoesNotContain(world.Log, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void AStillBodyReportsATriggerMovedOntoIt()
    {
        // The rock is overlapped too, but two colliders without bodies never report.
        var zone = Box("Zone", 10f, 0f, 2f, 8f, trigger: true);
        var body = Creature("Creature", 0f, 0f);
        Box("Rock", 0f, 3f, 1f, 1f);
        var zoneLog = LogOn(zone);
        var creatureLog = LogOn(body);
        // Runs with the zone away from the body first, so that the move alone brings about the
        // enter.
        world.Steps(2);

        zone.Transform.Position = Vector3.Zero;
        // Where it is now; the rock overlaps that point too, but the zone was added first.
        Assert.Same(zone, Physics2D.OverlapPoint(new Vector2(0f, 3f)));
        // This point lay inside the zone before the move.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(10f, 3.5f)));
        world.Steps(1);
        Assert.Equal(["enter Zone"], creatureLog);
        zone.Transform.Position = new Vector3(10f, 0f, 0f);
        world.Steps(1);

        Assert.Equal(["enter Zone", "exit Zone"], creatureLog);
        Assert.Equal(["enter Creature", "exit Creature"], zoneLog);
    }
}
