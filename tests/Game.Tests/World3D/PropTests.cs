/*
 * Each test boots the ForestRig scene, in which the props are already placed, and moves the game
 * on frame by frame. Sounds are counted through a ListeningBackend handed to the boot call, while
 * positions and lifetimes are read from the objects themselves. Many checks count frames, at 60 to
 * the second, so an added or removed Step can change what a test proves.
 */
using System.Numerics;
using Platform;

namespace Game.Tests.World3D;

/// <summary>The forest's small props: the bell that sounds when bumped, the item spawner, the spawn areas that send the
/// stalker, objects with a lifetime, a child that leaves its parent, and a source that keeps its clip going.</summary>
public sealed class PropTests
{
    private static float CamperX(GameHarness game) => game.CamperBody().Position.X;

    /// <summary>Walks left (world -x at the start's yaw of 180) until the camper stands against the bell.</summary>
    private static void BumpTheBell(GameHarness game) =>
        game.WalkUntil(new Vector2(1f, 0f), () => CamperX(game) < -1.99f, "the camper against the bell");

    /// <summary>
    /// Pushes the stick the opposite way for a quarter of a second. Ending beyond -1.8, clear of
    /// the -1.99 that counts as touching, makes the next BumpTheBell a fresh contact and not a
    /// continued one.
    /// </summary>
    private static void BackOff(GameHarness game)
    {
        game.Hold(new Vector2(-1f, 0f), 0.25f);
        Assert.True(CamperX(game) > -1.8f);
    }

    [Fact]
    public void TheBellSoundsOnceForTwoBumpsWithinItsCooldownAndAgainAfterIt()
    {
        var ears = new ListeningBackend();
        using var game = ForestRig.BootPastTheIntro(ears);
        BumpTheBell(game);
        game.Step();
        Assert.Equal(1, ears.PlaysOf("sfx_hit"));
        // Taken right after the first ring, to check the test's own timing below: 90 frames are
        // 1.5 s, and if the walk back took longer, a silent second bump would say nothing about
        // the cooldown.
        int first = game.Engine.Time.FrameCount;

        BackOff(game);
        BumpTheBell(game);
        game.Step();
        Assert.True(game.Engine.Time.FrameCount - first < 90, "the second bump should come within the 1.5 s cooldown");
        Assert.Equal(1, ears.PlaysOf("sfx_hit"));

        // Waiting the full 1.5 s from here puts the third bump past the cooldown, whether it is
        // counted from the first bump or the second.
        game.StepSeconds(1.5f);
        BackOff(game);
        BumpTheBell(game);
        game.Step();
        Assert.Equal(2, ears.PlaysOf("sfx_hit"));
    }

    [Fact]
    public void SomethingElseLandingOnTheBellRingsNothing()
    {
        var ears = new ListeningBackend();
        using var game = ForestRig.Boot(ears);
        game.Step();
        var cone = new GameObject("Pinecone");
        cone.Transform.Position = new Vector3(-3f, 3f, 0f);
        cone.AddComponent<SphereCollider>();
        var body = cone.AddComponent<Rigidbody>();
        // Height and speed are both needed: a falling cone could pass through a height of 2
        // without resting there.
        game.StepUntil(() => MathF.Abs(cone.Transform.Position.Y - 2f) < 0.01f && body.Velocity.Length() < 0.01f, 3f, "the pinecone resting on the bell");
        Assert.Equal(0, ears.PlaysOf("sfx_hit"));
    }

    /// <summary>
    /// Which item lands on which point depends on the seed, so both sets are sorted by X before
    /// comparing. Two items on one point would leave another point unmatched and fail.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AsManyItemsAsPointsPutOneItemOnEachPoint(int seed)
    {
        using var game = GameHarness.Boot(ForestRig.Scene, seed);
        game.Step();
        var spawner = game.Find("Spawner").Transform;
        Vector3 At(string child) => spawner.Find(child)!.Position;
        var points = new[] { "P1", "P2", "P3" }.Select(At).OrderBy(p => p.X);
        var items = new[] { "Lantern", "Key", "Rope" }.Select(At).OrderBy(p => p.X);
        Assert.Equal(points, items);
    }

    /// <summary>
    /// Entering an area moves the stalker 18 frames later, and the place is chosen from the area
    /// that is current at that later moment. Entered at frames 100 and 110, for example, A and B
    /// cause moves at 118 and 128, both into B.
    /// </summary>
    [Fact]
    public void TwoAreasEnteredWithinAFewFramesBothSendTheStalkerIntoTheSecond()
    {
        using var game = ForestRig.BootPastTheIntro();
        var level = game.Level();
        level.friendCount = 2;
        game.Step();
        Assert.True(level.obboRoaming);
        var stalker = game.Stalker().Transform;
        var a = game.Object("SpawnA");
        var b = game.Object("SpawnB");

        int enteredA = -1, enteredB = -1;
        game.WalkUntil(new Vector2(0f, -1f), () =>
        {
            if (enteredA < 0 && level.roamArea == a) enteredA = game.Engine.Time.FrameCount;
            if (level.roamArea == b) enteredB = game.Engine.Time.FrameCount;
            return enteredB > 0;
        }, "both spawn areas walked through");
        // B has to be entered before A's delayed move is due; with a gap of 18 frames or more, the
        // first move could rightly land in A.
        Assert.True(enteredA > 0 && enteredB - enteredA < 18, $"entered at frames {enteredA} and {enteredB}");

        var moves = new List<(int Frame, Vector3 At)>();
        var last = stalker.Position;
        for (int i = 0; i < 40; i++)
        {
            game.Step();
            // Only a changed position counts as a move, so the list holds the frames on which the
            // stalker was actually sent somewhere.
            if (stalker.Position == last) continue;
            last = stalker.Position;
            moves.Add((game.Engine.Time.FrameCount, last));
        }
        Assert.Equal([enteredA + 18, enteredB + 18], moves.Select(m => m.Frame));
        Assert.Same(b, level.roamArea);
        var area = b.Transform;
        foreach (var (_, at) in moves)
            Assert.True(at.Y == area.Position.Y && MathF.Abs(at.X - area.Position.X) <= 2f && MathF.Abs(at.Z - area.Position.Z) <= 0.1f, $"sent to {at}");
    }

    /// <summary>
    /// With the first step, the ember is alive after 28 frames and gone after 34, which places its
    /// end between about 0.47 and 0.57 s.
    /// </summary>
    [Fact]
    public void AnObjectWithALifetimeIsGoneWhenItRunsOut()
    {
        using var game = ForestRig.Boot();
        game.Step();
        var ember = game.Find("Ember");
        game.StepSeconds(0.45f);
        Assert.True(ember.IsAlive());
        game.StepSeconds(0.1f);
        Assert.False(ember.IsAlive());
    }

    /// <summary>
    /// No frame is stepped after booting, so the child must already have left its parent when Boot
    /// returns.
    /// </summary>
    [Fact]
    public void AnOrphanLeavesItsTurnedAndScaledParentWhereItStood()
    {
        using var game = ForestRig.Boot();
        var glow = game.Find("Glow").Transform;
        Assert.Null(glow.Parent);
        Assert.Equal(0, game.Find("Lamp").Transform.ChildCount);
        // (1, 0.5, 0) under a parent at (6, 0, 6), turned a quarter to the right and doubled in size.
        var at = glow.Position;
        // Doubling gives (2, 1, 0), the quarter turn carries that to (0, 1, -2), and adding the
        // parent's position gives (6, 1, 4).
        Assert.True(Vector3.Distance(new Vector3(6f, 1f, 4f), at) < 1e-4f, $"at {at}");
    }

    [Theory]
    [InlineData("Cricket", "sfx_type", true)]
    [InlineData("Brook", "sfx_eat", false)]
    public void ASourceKeepsItsClipGoingBackToBackAtAFreshPitchWhenAsked(string name, string clip, bool randomised)
    {
        var ears = new ListeningBackend();
        using var game = ForestRig.Boot(ears);
        var source = game.Get<Platform.AudioSource>(name);
        game.Step();
        for (int i = 0; i < 180; i++)
        {
            // Both values are read before the step, because they decide what that step should do:
            // add no play while the voice runs, exactly one once it has ended.
            bool playing = source.IsPlaying;
            int before = ears.PlaysOf(clip);
            game.Step();
            // A voice that ended in the last frame is followed in this one, and only then.
            Assert.Equal(playing ? before : before + 1, ears.PlaysOf(clip));
        }
        var plays = ears.Plays.Where(p => p.Clip == clip).ToList();
        Assert.True(plays.Count >= 3, $"{plays.Count} plays");
        if (randomised)
        {
            Assert.All(plays, p => Assert.InRange(p.Pitch, 0.8f, 1.1f));
            // Some repeats are allowed: five plays need at least three different pitches.
            Assert.True(plays.Select(p => p.Pitch).Distinct().Count() > plays.Count / 2, "the pitch should change from play to play");
        }
        else Assert.All(plays, p => Assert.Equal(1.25f, p.Pitch));
    }
}
