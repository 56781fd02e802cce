/*
 * Checks how a CameraBrain picks among virtual cameras and moves the real camera, by stepping a
 * small scene frame by frame. The constructor boots a fresh scene for every test, with Near
 * winning at first on priority 10 against 5 for Far and Other. Tests then change priorities,
 * activity or noise and step the world, since the brain's result is read after a step. The last
 * test covers the choice of Camera.Main instead.
 */
using System.Numerics;

namespace Platform.Tests;

public sealed class CameraBrainTests : IDisposable
{
    private readonly TestWorld world;
    private readonly Transform camera;

    /// <summary>
    /// Near has no position of its own: it follows the Player at (1, 2, 0). Far sits 10 units to
    /// the right with a larger lens, which gives the blend test easy numbers. Boot has to run
    /// before Find, as it loads the scene.
    /// </summary>
    public CameraBrainTests()
    {
        world = new TestWorld(("Assets/Scenes/Shots.scene", """
            { "objects": [
              { "name": "Main Camera", "tag": "MainCamera", "components": [ { "$type": "Camera", "orthographic": true }, { "$type": "CameraBrain", "defaultBlend": 0.5 } ] },
              { "name": "Player", "position": [1, 2, 0] },
              { "name": "Near", "components": [ { "$type": "VirtualCamera", "priority": 10, "follow": "Player", "lens": { "orthographicSize": 5 } } ] },
              { "name": "Far", "position": [11, 2, -10], "components": [ { "$type": "VirtualCamera", "priority": 5, "lens": { "orthographicSize": 8 } } ] },
              { "name": "Other", "position": [-9, 2, -10], "components": [ { "$type": "VirtualCamera", "priority": 5 } ] }
            ] }
            """));
        world.Boot("Assets/Scenes/Shots");
        camera = world.Find("Main Camera").Transform;
    }

    public void Dispose() => world.Dispose();

    private VirtualCamera Vcam(string name) => world.Find(name).GetComponent<VirtualCamera>()!;
    private CameraBrain Brain => camera.GetComponent<CameraBrain>()!;

    [Fact]
    public void TheHighestPriorityWinsAndATieGoesToTheLatestActivatedOrRaised()
    {
        var seen = new List<string>();
        // Applies one change, runs one frame and records the winner, so the list holds one name
        // per call.
        void Frame(Action change)
        {
            change();
            world.Step();
            seen.Add(Brain.ActiveVirtualCamera!.Name);
        }

        var other = world.Find("Other");
        Frame(() => { });
        Frame(() => Vcam("Far").priority = 11);
        // Back to a tie: Far was raised after Near was enabled, so it keeps the view.
        Frame(() => Vcam("Far").priority = 10);
        Frame(() => Vcam("Near").priority = 4);
        Frame(() => Vcam("Near").priority = 10);
        // Kept in a variable so that its priority can be raised after the object is inactive,
        // without another lookup by name.
        var otherShot = Vcam("Other");
        Frame(() => { other.SetActive(false); otherShot.priority = 10; });
        Frame(() => other.SetActive(true));
        Frame(() => other.SetActive(false));
        // By frame: Near leads with 10, Far wins with 11 and keeps the tie at 10, then Near drops
        // to 4. Raising Near back to 10 makes it the latest, so it takes the tie. Other, raised
        // while inactive, cannot win until it is activated, and when it leaves, Near beats Far
        // again.
        Assert.Equal(["Near", "Far", "Far", "Far", "Near", "Near", "Other", "Near"], seen);
    }

    [Fact]
    public void TheFirstShotIsACutAndAChangeBlendsEasedUntilTheBlendTime()
    {
        world.Step();
        Assert.Equal(new Vector3(1, 2, -10), camera.Position);
        Assert.False(Brain.IsBlending);

        Vcam("Far").priority = 11;
        // A step is 1/60 s, so the 0.5 s blend takes 30 steps and 15 is halfway. Easing that is
        // symmetric passes the midpoint there: X from 1 to 11 gives 6, and lens size from 5 to 8
        // gives 6.5.
        world.Step(15);
        Assert.True(Brain.IsBlending);
        Assert.InRange(camera.Position.X, 5.5f, 6.5f);
        var lens = camera.GetComponent<Camera>()!;
        Assert.InRange(lens.orthographicSize, 6f, 7f);

        // Step 29 is still blending and step 30 ends it, exactly on the target with no remainder
        // from the easing.
        world.Step(14);
        Assert.True(Brain.IsBlending);
        world.Step();
        Assert.False(Brain.IsBlending);
        Assert.Equal(new Vector3(11, 2, -10), camera.Position);
        Assert.Equal(8f, lens.orthographicSize);
    }

    [Theory]
    [InlineData(true, 0f, false)]
    [InlineData(false, 0f, false)]
    [InlineData(true, 5f, true)]
    [InlineData(false, 2.5f, true)]
    public void NoiseShakesTheCameraOnlyAboveAmplitudeZero(bool orthographic, float amplitude, bool shakes)
    {
        camera.GetComponent<Camera>()!.orthographic = orthographic;
        var near = Vcam("Near");
        near.noise.amplitudeGain = amplitude;
        // Takes the largest value over 60 frames, because noise may pass close to zero in any
        // single one.
        float largestMove = 0f, largestTurn = 0f;
        for (int frame = 0; frame < 60; frame++)
        {
            world.Step();
            largestMove = MathF.Max(largestMove, Vector3.Distance(camera.Position, near.Transform.Position));
            // Zero when the rotations match. The absolute value is needed because a quaternion and
            // its negative describe the same rotation.
            largestTurn = MathF.Max(largestTurn, 1f - MathF.Abs(Quaternion.Dot(camera.Rotation, near.Transform.Rotation)));
        }
        float shake = orthographic ? largestMove : largestTurn;
        if (!shakes)
        {
            Assert.Equal((0f, 0f), (largestMove, largestTurn));
            return;
        }
        // For the bound below, amplitude 5 allows 0.25 units a side. Moving that far on two axes
        // at once gives a distance of √2 × 0.25 ≈ 0.354, which the factor 1.5 (0.375) leaves room
        // for.
        Assert.True(shake > 0f);
        // Orthographic shake moves within amplitude x 0.05 units a side; perspective shake only turns.
        if (orthographic) Assert.InRange(largestMove, 0f, amplitude * 0.05f * 1.5f);
        else Assert.Equal(0f, largestMove);
    }

    [Fact]
    public void TheMainCameraIsTheTaggedOneElseTheFirstLive()
    {
        var extra = new GameObject("Extra").AddComponent<Camera>();
        Assert.Equal("Main Camera", Camera.Main!.Name);
        // Without any tagged camera the choice falls to the first live one, which is still the
        // scene's camera because Extra was added later. Deactivating it leaves Extra.
        camera.GameObject.Tag = "Untagged";
        Assert.Equal("Main Camera", Camera.Main!.Name);
        camera.GameObject.SetActive(false);
        Assert.Same(extra, Camera.Main);
    }
}
