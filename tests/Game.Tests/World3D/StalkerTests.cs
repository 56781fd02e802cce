/*
 * Most tests call LetLoose first, because the creature neither appears nor changes place until the
 * level lets it roam. They then place it or call it directly, step the game, and read its
 * transform, its Model and the scare camera. Random spots are checked against the bounds of
 * RoamArea, not against fixed positions.
 */
using System.Numerics;
using Platform;
using Platform.Input;

namespace Game.Tests.World3D;

/// <summary>The creature that stalks the camper: its scare, how it answers the flashlight, where it roams and which
/// way it faces.</summary>
public sealed class StalkerTests
{
    private static Transform Area(GameHarness game) => game.Object("RoamArea").Transform;

    /// <summary>One friend found: the forest lets the creature loose.</summary>
    private static ObboBehaviour LetLoose(GameHarness game)
    {
        // Writing the count does nothing by itself; the level answers it during the next frame, so
        // the step must come before the asserts.
        game.Level().friendCount = 2;
        game.Step();
        var stalker = game.Stalker();
        Assert.True(game.Level().obboRoaming);
        Assert.True(stalker.GameObject.ActiveSelf);
        return stalker;
    }

    /// <summary>
    /// Treats the area's scale as its full width and depth around its centre: a scale of 4 allows 2
    /// to either side. Height must match the centre exactly, and the area's rotation is not
    /// considered.
    /// </summary>
    private static bool InsideArea(Transform area, Vector3 p)
    {
        var c = area.Position;
        var s = area.LocalScale;
        return p.Y == c.Y && MathF.Abs(p.X - c.X) <= s.X / 2f && MathF.Abs(p.Z - c.Z) <= s.Z / 2f;
    }

    /// <summary>
    /// The second call comes at 1 s. The scare still runs at 1.95 s and is over at 2.05 s, so that
    /// call did not restart the timer, and the single horn shows it made no sound either. A call
    /// after the end starts a full new scare.
    /// </summary>
    [Fact]
    public void AScareLastsTwoSecondsAndACallDuringItIsIgnored()
    {
        var ears = new ListeningBackend();
        using var game = ForestRig.Boot(ears);
        var stalker = LetLoose(game);
        var cam = game.Get<VirtualCamera>("ScareCam");
        (int, float) Shot() => (cam.priority, cam.noise.amplitudeGain);

        stalker.Jumpscare();
        Assert.Equal((11, 2.5f), Shot());
        Assert.Equal((true, true, false), (game.Shown("Stalker/Model"), game.Shown("Stalker/ScareLight"), game.Shown("Stalker/Breath")));
        game.StepSeconds(1f);
        stalker.Jumpscare();
        game.StepSeconds(0.95f);
        Assert.Equal((11, 2.5f), Shot());
        game.StepSeconds(0.1f);
        Assert.Equal((0, 0f), Shot());
        Assert.False(stalker.IsScaring);
        Assert.Equal(1, ears.PlaysOf("sfx_horn"));

        stalker.Jumpscare();
        Assert.Equal((11, 2.5f), Shot());
        Assert.Equal(2, ears.PlaysOf("sfx_horn"));
        game.StepSeconds(2.05f);
        Assert.Equal((0, 0f), Shot());
    }

    /// <summary>
    /// With the light off, the creature stays near and unseen. With it on, 8 units away it shows
    /// and stays, while at 1.5 it moves to a spot in the roam area and shows there.
    /// </summary>
    [Theory]
    [InlineData(false, 1.5f, false, false)]
    [InlineData(true, 8f, false, true)]
    [InlineData(true, 1.5f, true, true)]
    public void TheFlashlightDecidesWhetherTheCreatureShowsOrSlipsAway(bool lightOn, float distance, bool relocates, bool modelShown)
    {
        using var game = ForestRig.BootPastTheIntro();
        var stalker = LetLoose(game);
        if (lightOn)
        {
            game.Camper().flashlightEquipped = true;
            game.Tap(Key.F);
        }
        var near = game.CamperBody().Position + new Vector3(distance, 0f, 0f);
        stalker.Transform.Position = near;
        game.Step(10);

        Assert.Equal(relocates, stalker.Transform.Position != near);
        if (relocates) Assert.True(InsideArea(Area(game), stalker.Transform.Position));
        Assert.Equal(modelShown, game.Shown("Stalker/Model"));
    }

    [Fact]
    public void BeforeItRoamsTheCreatureStaysWhereItIs()
    {
        using var game = ForestRig.Boot();
        game.Step();
        var stalker = game.Stalker();
        var start = stalker.Transform.Position;
        stalker.SpawnRandomSpot();
        Assert.Equal(start, stalker.Transform.Position);
        Assert.False(game.Object("Stalker/Model").ActiveSelf);
    }

    /// <summary>
    /// A random offset within a zero width and depth can only be zero, so the position is compared
    /// exactly. The height of 5 is there to show that the area's vertical size does not shift the
    /// creature.
    /// </summary>
    [Fact]
    public void AnAreaWithNoWidthOrDepthPutsTheCreatureExactlyOnItsSpot()
    {
        using var game = ForestRig.Boot();
        var stalker = LetLoose(game);
        var area = Area(game);
        area.Position = new Vector3(12.5f, 3.25f, -7.75f);
        area.LocalScale = new Vector3(0f, 5f, 0f);
        stalker.SpawnRandomSpot();
        Assert.Equal(area.Position, stalker.Transform.Position);
        Assert.True(game.Shown("Stalker/Model"));
    }

    /// <summary>
    /// The cases put the creature at heights from -2 to 9, where looking straight at the camper
    /// could tilt it. The height is dropped from the expected direction, the dot product allows
    /// under one degree of error, and Up must stay vertical.
    /// </summary>
    [Theory]
    [InlineData(5f, 4f, 5f)]
    [InlineData(-3f, -2f, 0.5f)]
    [InlineData(0f, 9f, -6f)]
    public void TheCreatureTurnsToTheCamperAboutTheUpAxisOnly(float x, float y, float z)
    {
        using var game = ForestRig.Boot();
        var stalker = LetLoose(game);
        stalker.Transform.Position = new Vector3(x, y, z);
        game.Step();

        var toCamper = game.CamperBody().Position - stalker.Transform.Position;
        toCamper.Y = 0f;
        var forward = stalker.Transform.Forward;
        Assert.Equal(0f, forward.Y, 5);
        Assert.True(Vector3.Dot(forward, Vector3.Normalize(toCamper)) > 0.9999f, $"faces {forward}");
        Assert.Equal(1f, stalker.Transform.Up.Y, 5);
    }
}
