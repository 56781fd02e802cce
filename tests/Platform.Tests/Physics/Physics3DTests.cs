/*
 * Checks 3D bodies, triggers and queries in a booted TestWorld. Some tests build a scene, run
 * physics steps of 0.02 s and compare positions, velocities and the lines a ContactLog gathered;
 * others ask Physics for spheres and rays directly, without any step. A Player has gravity unless
 * a test turns it off to keep the body at a fixed height. The expected distances follow from the
 * sizes and places of the shapes, so changing those in a helper or scene changes the numbers.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests;

public sealed class Physics3DTests : IDisposable
{
    /// <summary>
    /// A layer index; queries take a mask, so it is used there as 1 &lt;&lt; GroundLayer.
    /// </summary>
    private const int GroundLayer = 8;
    private readonly TestWorld world = new TestWorld().Boot();

    public void Dispose() => world.Dispose();

    private static T Place<T>(string name, Vector3 at, int layer = 0) where T : Collider, new()
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        return go.AddComponent<T>();
    }

    private static BoxCollider Box(string name, Vector3 at, Vector3 size, int layer = 0, bool trigger = false)
    {
        var box = Place<BoxCollider>(name, at, layer);
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    private static SphereCollider Sphere(string name, Vector3 at, float radius, int layer = 0, bool trigger = false)
    {
        var sphere = Place<SphereCollider>(name, at, layer);
        sphere.radius = radius;
        sphere.isTrigger = trigger;
        return sphere;
    }

    /// <summary>A standing capsule 2 high with radius 0.5, like the camper's body.</summary>
    private static Rigidbody Player(Vector3 at, bool gravity = true)
    {
        var body = Place<CapsuleCollider>("Player", at).GameObject.AddComponent<Rigidbody>();
        body.useGravity = gravity;
        // Keeps the capsule upright, so it stays 0.5 from axis to side and 1 from centre to foot.
        body.freezeRotation = true;
        return body;
    }

    /// <summary>
    /// Centred half its height below zero, so the top surface is at y = 0.
    /// </summary>
    private static BoxCollider Ground() => Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), GroundLayer);

    private static List<string> LogOn(Component c) => c.GameObject.AddComponent<ContactLog>().Lines;

    public sealed class Pusher : Behaviour
    {
        public Vector3 force;
        /// <summary>
        /// Adds the force anew at each physics step, so the body goes on pushing after it has met
        /// the wall.
        /// </summary>
        protected internal override void FixedUpdate() => GetComponent<Rigidbody>()!.AddForce(force);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("turned box")]
    [InlineData("sphere")]
    [InlineData("lying capsule")]
    public void ACapsulePushedIntoAWallStopsThereAndBothSidesHearTheCollisionOnce(string wallShape)
    {
        // Every wall's face is at x = 4.5, so the capsule's axis stops at x = 4.
        Collider wall = wallShape switch
        {
            "box" => Box("Wall", new Vector3(5f, 1f, 0f), new Vector3(1f, 4f, 4f)),
            "turned box" => Box("Wall", new Vector3(5f, 1f, 0f), new Vector3(4f, 4f, 1f)),
            "sphere" => Sphere("Wall", new Vector3(6.5f, 1f, 0f), 2f),
            _ => Place<CapsuleCollider>("Wall", new Vector3(6.5f, 1f, 0f)),
        };
        // After the quarter turn the side 1 deep lies along x: 5 - 0.5 = 4.5.
        if (wallShape == "turned box") wall.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        // An axis along z with radius 2 gives 6.5 - 2 = 4.5. The straight part reaches 10 / 2 - 2
        // = 3 to each side, so the player at z = 0 meets the side and not a rounded end.
        if (wall is CapsuleCollider capsule) (capsule.radius, capsule.height, capsule.direction) = (2f, 10f, 2);
        var player = Player(new Vector3(0f, 1f, 0f), gravity: false);
        player.GameObject.AddComponent<Pusher>().force = new Vector3(20f, 0f, 0f);
        var wallLog = LogOn(wall);
        var playerLog = LogOn(player);
        var playerHits = player.GetComponent<ContactLog>()!.Collisions;

        world.Steps(150);

        Assert.Equal(4f, player.Position.X, 2);
        Assert.Equal(0f, player.Velocity.X, 3);
        Assert.Equal(["hit Wall"], playerLog);
        Assert.Equal(["hit Player"], wallLog);
        var hit = playerHits[0];
        Assert.Same(wall, hit.Collider);
        Assert.Null(hit.Rigidbody);
        // The normal points away from the wall, towards the object that receives the callback.
        Assert.Equal(-1f, hit.GetContact(0).Normal.X, 3);
        Assert.Equal(4.5f, hit.GetContact(0).Point.X, 2);
        Assert.True(hit.RelativeVelocity.X < 0f, "the wall comes at the player");
        // Each side gets the velocity of the other relative to itself, so the two are opposite.
        Assert.Equal(hit.RelativeVelocity, -wall.GetComponent<ContactLog>()!.Collisions[0].RelativeVelocity);
    }

    [Theory]
    [InlineData(0f, 5f, 25f)]
    [InlineData(2f, 0f, 2.5f)]
    public void DragSlowsABodyToRest(float drag, float speedAfter, float distance)
    {
        // Dividing by (1 + drag x step) each step adds up to exactly speed / drag over all steps.
        var body = Place<SphereCollider>("Ball", Vector3.Zero).GameObject.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.drag = drag;
        body.Velocity = new Vector3(5f, 0f, 0f);

        // 250 steps are 5 s. Without drag that is 5 x 5 = 25; with drag 2 the speed is divided by
        // 1.04 at each step and the distances add up to 5 / 2 = 2.5.
        world.Steps(250);

        Assert.Equal(speedAfter, body.Velocity.Length(), 3);
        Assert.Equal(distance, body.Position.X, 2);
    }

    [Fact]
    public void AFallingCapsuleComesToRestOnTheGroundWhichTheSphereCheckFinds()
    {
        var ground = Ground();
        var player = Player(new Vector3(0f, 3f, 0f));
        var groundLog = LogOn(ground);
        var playerLog = LogOn(player);

        world.Steps(100);

        Assert.Equal(1f, player.Position.Y, 2);
        Assert.Equal(0f, player.Velocity.Y, 2);
        Assert.Equal(["hit Ground"], playerLog);
        Assert.Equal(["hit Player"], groundLog);
        // The centre is 0.1 above the ground and the radius 0.2, so the sphere reaches into it.
        // The mask leaves out the player's own capsule.
        Assert.True(Physics.CheckSphere(player.Position - new Vector3(0f, 0.9f, 0f), 0.2f, 1 << GroundLayer));
    }

    [Theory]
    [InlineData(0.1f, 1 << GroundLayer, true)]
    [InlineData(0.3f, 1 << GroundLayer, false)]
    [InlineData(0.1f, 1 << 9, false)]
    [InlineData(0.1f, ~0, true)]
    public void CheckSphereFindsTheGroundOnItsMask(float height, int mask, bool found)
    {
        Ground();
        Box("Mist", new Vector3(0f, 1f, 0f), new Vector3(4f, 4f, 4f), trigger: true);

        // At height 0.1 the sphere reaches down to -0.1, past the ground's top at 0; at 0.3 it
        // ends at 0.1, above it.
        Assert.Equal(found, Physics.CheckSphere(new Vector3(0f, height, 0f), 0.2f, mask));
    }

    [Fact]
    public void OverlapSphereFillsTheCallersBufferAndSkipsTriggersUnlessAsked()
    {
        var ground = Ground();
        var mist = Box("Mist", new Vector3(0f, 1f, 0f), new Vector3(4f, 4f, 4f), trigger: true);
        Sphere("FarAway", new Vector3(10f, 0f, 0f), 1f);
        var buffer = new Collider[4];

        Assert.Equal(1, Physics.OverlapSphere(Vector3.Zero, 1f, buffer));
        Assert.Same(ground, buffer[0]);
        Assert.Equal(2, Physics.OverlapSphere(Vector3.Zero, 1f, buffer, triggers: QueryTriggerInteraction.Collide));
        Assert.Equal([ground, mist], buffer[..2]);
        // Two colliders overlap, but the result is the number written, held to the buffer's
        // length.
        Assert.Equal(1, Physics.OverlapSphere(Vector3.Zero, 1f, new Collider[1], triggers: QueryTriggerInteraction.Collide));
    }

    [Theory]
    [InlineData(~0, QueryTriggerInteraction.UseGlobal, float.PositiveInfinity, "Lamp", 3.5f)]
    [InlineData(~(1 << 8), QueryTriggerInteraction.UseGlobal, float.PositiveInfinity, "Crate", 7.5f)]
    [InlineData(1 << 9, QueryTriggerInteraction.UseGlobal, float.PositiveInfinity, null, 0f)]
    [InlineData(~0, QueryTriggerInteraction.Collide, float.PositiveInfinity, "Mist", 1.5f)]
    [InlineData(~0, QueryTriggerInteraction.UseGlobal, 3f, null, 0f)]
    public void ARayFromInsideThePlayerHitsTheNearestColliderOnTheMask(int mask, QueryTriggerInteraction triggers, float maxDistance,
        string? expected, float distance)
    {
        Player(Vector3.Zero, gravity: false);
        Sphere("Mist", new Vector3(0f, 0f, 2f), 0.5f, trigger: true);
        Sphere("Lamp", new Vector3(0f, 0f, 4f), 0.5f, layer: 8);
        Box("Crate", new Vector3(0f, 0f, 8f), Vector3.One);

        // The direction has length 2, yet distances are in world units: the Lamp at 4 - 0.5 = 3.5,
        // the Crate at 8 - 0.5 = 7.5, the Mist at 2 - 0.5 = 1.5. A limit of 3 ends before the
        // Lamp.
        bool hitSomething = Physics.Raycast(Vector3.Zero, new Vector3(0f, 0f, 2f), out var hit, maxDistance, mask, triggers);

        Assert.Equal(expected is not null, hitSomething);
        if (expected is null) return;
        Assert.Equal(expected, hit.Transform.GameObject.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(new Vector3(0f, 0f, distance), hit.Point);
        Assert.Equal(-1f, hit.Normal.Z, 3);
    }

    [Fact]
    public void ARayDownFromThePlayersEyeFindsTheGroundNotThePlayer()
    {
        // From the eye, the capsule's lower end sphere lies ahead of the ray, but the ray starts inside the capsule.
        var ground = Ground();
        Player(new Vector3(0f, 1f, 0f), gravity: false);

        Assert.True(Physics.Raycast(new Vector3(0f, 1.6f, 0f), -Vector3.UnitY, out var hit, 5f));
        Assert.Same(ground, hit.Collider);
        Assert.Equal(1.6f, hit.Distance, 3);
        Assert.Equal(Vector3.UnitY, hit.Normal);
    }

    [Theory]
    [InlineData("turned box", 0f, 0f, 0f, 1f, 8f, 0f, -1f)]
    [InlineData("turned box", -10f, 10f, 1f, 0f, 9.5f, -1f, 0f)]
    [InlineData("scaled sphere", 0f, 0f, 0f, 1f, 4f, 0f, -1f)]
    [InlineData("lying capsule", 1.2f, 0f, 0f, 1f, 4.5f, 0f, -1f)]
    [InlineData("lying capsule", 1.8f, 0f, 0f, 1f, 4.6f, 0.6f, -0.8f)]
    public void RaysMeetTurnedScaledAndLyingShapesWhereTheyAre(string shape, float x, float z, float dx, float dz,
        float distance, float normalX, float normalZ)
    {
        switch (shape)
        {
            case "turned box":
                // 4 wide and 1 deep, turned a quarter: 1 wide and 4 deep.
                Box("Shape", new Vector3(0f, 0f, 10f), new Vector3(4f, 2f, 1f)).Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
                break;
            case "scaled sphere":
                // Scale doubles the radius to 1, so the near side is at 5 - 1 = 4.
                Sphere("Shape", new Vector3(0f, 0f, 5f), 0.5f).Transform.LocalScale = new Vector3(2f, 2f, 2f);
                break;
            default:
                // Lying along x, its straight part ends at 4 / 2 - 0.5 = 1.5. The ray at x = 1.2
                // meets the side at 5 - 0.5 = 4.5. The one at 1.8 is 0.3 past that end and meets
                // the round cap at 5 - 0.4 = 4.6, with normal (0.3, -0.4) / 0.5 = (0.6, -0.8).
                var capsule = Place<CapsuleCollider>("Shape", new Vector3(0f, 0f, 5f));
                (capsule.height, capsule.direction) = (4f, 0);
                break;
        }

        Assert.True(Physics.Raycast(new Vector3(x, 0f, z), new Vector3(dx, 0f, dz), out var hit));
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(normalX, hit.Normal.X, 3);
        Assert.Equal(normalZ, hit.Normal.Z, 3);
    }

    [Fact]
    public void WalkingThroughATriggerVolumeReportsEnterAndExitOnceToBothSides()
    {
        var zone = Box("Zone", new Vector3(0f, 1f, 5f), new Vector3(2f, 2f, 2f), trigger: true);
        var player = Player(new Vector3(0f, 1f, 0f), gravity: false);
        var zoneLog = LogOn(zone);
        var playerLog = LogOn(player);
        player.Velocity = new Vector3(0f, 0f, 5f);

        // 3 s at 5 a second: the trigger, from z = 4 to 6, must not slow the body on its way to
        // 15.
        world.Steps(150);

        Assert.Equal(15f, player.Position.Z, 2);
        Assert.Equal(["enter Zone", "exit Zone"], playerLog);
        Assert.Equal(["enter Player", "exit Player"], zoneLog);
    }

    [Fact]
    public void SwitchingATriggerVolumeOffDropsItSilentlyAndOnAgainReportsEnterAtTheNextStep()
    {
        var zone = Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 4f, 4f), trigger: true);
        var player = Player(new Vector3(0f, 1f, 0f), gravity: false);
        var playerLog = LogOn(player);
        world.Steps(1);

        zone.Enabled = false;
        world.Steps(3);
        Assert.Equal(["enter Zone"], playerLog);
        zone.Enabled = true;
        world.Steps(1);

        Assert.Equal(["enter Zone", "enter Zone"], playerLog);
    }

    [Fact]
    public void AKinematicBodyMovedIntoATriggerReportsIt()
    {
        var zone = Box("Zone", new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 2f), trigger: true);
        var door = Place<BoxCollider>("Door", Vector3.Zero).GameObject.AddComponent<Rigidbody>();
        door.isKinematic = true;
        var zoneLog = LogOn(zone);

        // A single step must both bring the door to the zone's centre and report the contact
        // there.
        door.MovePosition(new Vector3(0f, 0f, 5f));
        world.Steps(1);

        Assert.Equal(new Vector3(0f, 0f, 5f), door.Position);
        Assert.Equal(["enter Door"], zoneLog);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStaticColliderMovedAfterItWasIndexedIsMetWhereItIsNow(bool byItsParent)
    {
        var holder = new GameObject("Holder").Transform;
        // A trigger, so that the player can pass through it at the end instead of being stopped.
        var wall = Box("Wall", new Vector3(20f, 1f, 0f), new Vector3(1f, 2f, 4f), trigger: true);
        wall.Transform.SetParent(holder);
        var player = Player(new Vector3(0f, 1f, 0f), gravity: false);
        var playerLog = LogOn(player);
        // Lets physics meet the wall at x = 20 first, so the moves below test that the old place
        // is forgotten.
        world.Steps(2);
        Assert.True(Physics.CheckSphere(new Vector3(20f, 1f, 0f), 0.1f, triggers: QueryTriggerInteraction.Collide));

        for (int move = 1; move <= 2; move++)
        {
            // x = 12 on the first move, x = 4 on the second.
            var to = new Vector3(20f - 8f * move, 1f, 0f);
            if (byItsParent) holder.Position = to - new Vector3(20f, 1f, 0f);
            else wall.Transform.Position = to;

            Assert.False(Physics.CheckSphere(new Vector3(20f, 1f, 0f), 0.1f, triggers: QueryTriggerInteraction.Collide));
            Assert.True(Physics.CheckSphere(to, 0.1f, triggers: QueryTriggerInteraction.Collide));
            // At z = 1.5 the ray passes beside the player, whose radius is 0.5, but still meets
            // the wall, which reaches to z = 2. After the first move the near face is 12 - 0.5 + 5
            // = 16.5 away.
            Assert.True(Physics.Raycast(new Vector3(-5f, 1f, 1.5f), Vector3.UnitX, out var hit, 30f, triggers: QueryTriggerInteraction.Collide));
            Assert.Equal(to.X - 0.5f + 5f, hit.Distance, 3);
        }
        // Now at x = 4: a step of the player's reaches it.
        player.Velocity = new Vector3(10f, 0f, 0f);
        // 0.6 s at 10 a second takes the player from 0 to 6, past the wall's far face at 4.5 by
        // more than its radius.
        world.Steps(30);
        Assert.Equal(["enter Wall", "exit Wall"], playerLog);
    }

    [Theory]
    [InlineData("capsule direction", "direction must be 0 (x), 1 (y) or 2 (z), not 3")]
    [InlineData("zero mass", "has mass 0; the mass must be positive")]
    public void FieldsThatMakeNoBodyAreReportedWithTheObjectPath(string fault, string message)
    {
        var go = new GameObject("Broken");
        // Off while the field is set, so that the bad value is met when the object is switched on.
        go.SetActive(false);
        if (fault == "capsule direction") go.AddComponent<CapsuleCollider>().direction = 3;
        else go.AddComponent<Rigidbody>().mass = 0f;

        go.SetActive(true);

        Assert.Contains(world.Log, l => l.Level == LogLevel.Error && l.Text.Contains("'Broken'") && l.Text.Contains(message));
    }
}
