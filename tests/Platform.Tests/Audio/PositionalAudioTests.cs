/*
 * Checks the loudness and left-right placement the engine gives to sounds as the listener and
 * source move. xUnit makes a new instance for each test case, so the constructor boots a fresh
 * world and Dispose ends it. A test usually moves the emitter with PlaceEmitter, starts it, steps
 * the world and then reads volume and pan from the backend's audio device, so it sees what is sent
 * out and not only the source's settings. Most comparisons round to three decimals, because the
 * expected values are worked out by hand.
 */
using System.Numerics;
using Platform.Audio;

namespace Platform.Tests.Audio;

/// <summary>Positional sources heard from the main camera, which stands at the origin looking north (+z, right is +x).</summary>
public sealed class PositionalAudioTests : IDisposable
{
    private readonly TestWorld world;

    public PositionalAudioTests()
    {
        // Both sources have volume 0.5. The emitter's distances of 1 and 11 leave a span of 10, so
        // at distance 6 the linear factor is (11 - 6) / 10 = 0.5. Flat sets no spatial blend, and
        // stands 40 to the right so that any placement would show.
        world = new TestWorld(
            ("Assets/Audio/hum.json", """{ "loop": true, "layers": [ { "wave": "sine", "freq": 220, "duration": 2 } ] }"""),
            ("Assets/Audio/tick.json", """{ "layers": [ { "wave": "sine", "freq": 880, "duration": 1 } ] }"""),
            ("Assets/Scenes/Field.scene", """
            { "objects": [
              { "name": "Main Camera", "tag": "MainCamera", "components": [ { "$type": "Camera" } ] },
              { "name": "Emitter", "components": [ { "$type": "AudioSource", "clip": "hum", "loop": true, "volume": 0.5,
                  "spatialBlend": 1, "minDistance": 1, "maxDistance": 11 } ] },
              { "name": "Flat", "position": [40, 0, 0], "components": [ { "$type": "AudioSource", "clip": "hum", "loop": true, "volume": 0.5 } ] }
            ] }
            """));
        world.Boot("Assets/Scenes/Field");
    }

    public void Dispose() => world.Dispose();

    private IAudioDevice Device => world.Engine.Backend.Audio;
    private AudioSource Source(string name) => world.Find(name).GetComponent<AudioSource>()!;

    /// <summary>
    /// Moves the emitter without starting it, so a test can still set its fields before Play.
    /// </summary>
    private AudioSource PlaceEmitter(Vector3 at)
    {
        var source = Source("Emitter");
        source.Transform.Position = at;
        return source;
    }

    /// <summary>
    /// Volume 0.5 is the ceiling: at 0.5, nearer than the minimum distance, it rises no further.
    /// The inverse value at 2 fits 0.5 × 1/2 × (11 - 2) / 10 = 0.225, a curve that also reaches
    /// zero at 11.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloff.Linear, 0.5f, 0.5f)]
    [InlineData(AudioRolloff.Linear, 1f, 0.5f)]
    [InlineData(AudioRolloff.Linear, 6f, 0.25f)]
    [InlineData(AudioRolloff.Linear, 11f, 0f)]
    [InlineData(AudioRolloff.Linear, 40f, 0f)]
    [InlineData(AudioRolloff.Inverse, 1f, 0.5f)]
    [InlineData(AudioRolloff.Inverse, 2f, 0.225f)]
    [InlineData(AudioRolloff.Inverse, 11f, 0f)]
    [InlineData(AudioRolloff.Inverse, 40f, 0f)]
    public void GainFallsWithDistanceToNothingAtTheMaxDistance(AudioRolloff rolloff, float distance, float expectedVolume)
    {
        var source = PlaceEmitter(new Vector3(0, 0, distance));
        source.rolloff = rolloff;
        source.Play();
        // Read before any step: Play itself must place the voice, or the first moment would sound
        // at the wrong volume. The step after it must leave the value unchanged.
        Assert.Equal(expectedVolume, Device.GetVolume(source.MainVoice), 3);
        world.Step();
        Assert.Equal(expectedVolume, Device.GetVolume(source.MainVoice), 3);
        Assert.Equal(0f, Device.GetPan(source.MainVoice), 3);
    }

    [Fact]
    public void PanFollowsTheSideTheSourceIsOnAsTheListenerTurnsAndTheSourceMoves()
    {
        var source = PlaceEmitter(new Vector3(3, 0, 0));
        source.Play();
        world.Step();
        Assert.Equal(AudioSource.SidePan, Device.GetPan(source.MainVoice), 3);

        // Ahead and to the left at 45 degrees: x over distance is -3 / √18 = -√0.5, the share of
        // SidePan expected below.
        source.Transform.Position = new Vector3(-3, 0, 3);
        world.Step();
        Assert.Equal(-AudioSource.SidePan * MathF.Sqrt(0.5f), Device.GetPan(source.MainVoice), 3);

        // Turned to face south, the listener has the same source on its right.
        world.Find("Main Camera").Transform.EulerAngles = new Vector3(0, 180, 0);
        world.Step();
        Assert.Equal(AudioSource.SidePan * MathF.Sqrt(0.5f), Device.GetPan(source.MainVoice), 3);
    }

    [Fact]
    public void ALoopFollowsTheListenerWalkingAwayAndBack()
    {
        var source = PlaceEmitter(new Vector3(0, 0, 1));
        source.Play();
        var listener = world.Find("Main Camera").Transform;
        var heard = new List<float>();
        // The emitter stays at z = 1, so the distances are 1, 6, 11 and 6.
        foreach (var z in new[] { 0f, -5f, -10f, -5f })
        {
            listener.Position = new Vector3(0, 0, z);
            world.Step();
            heard.Add(Device.GetVolume(source.MainVoice));
        }
        Assert.Equal([0.5f, 0.25f, 0f, 0.25f], heard.Select(v => MathF.Round(v, 3)));
        // Falling silent at the maximum distance must not end the loop, or it could not be heard
        // on the way back.
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void OneShotsArePlacedLikeTheClipAndKeepTheirOwnScale()
    {
        var source = PlaceEmitter(new Vector3(-6, 0, 0));
        source.PlayOneShot(world.Engine.Assets.Load<AudioClip>("tick"), 0.5f);
        var shot = source.OneShotVoice(0);
        // Source volume 0.5 × shot scale 0.5 × distance factor 0.5 at 6 gives 0.125. At distance 1
        // the last factor is 1, hence 0.25 below.
        Assert.Equal(0.125f, Device.GetVolume(shot), 3);
        Assert.Equal(-AudioSource.SidePan, Device.GetPan(shot), 3);

        source.Transform.Position = new Vector3(0, 0, 1);
        world.Step();
        Assert.Equal(0.25f, Device.GetVolume(shot), 3);
        Assert.Equal(0f, Device.GetPan(shot), 3);
    }

    [Fact]
    public void AHalfBlendMeetsTheFlatSoundHalfway()
    {
        // At 40 the positional volume is 0 and the flat one 0.5, so half a blend gives 0.25 and
        // half the side pan.
        var source = PlaceEmitter(new Vector3(40, 0, 0));
        source.spatialBlend = 0.5f;
        source.Play();
        world.Step();
        Assert.Equal(0.25f, Device.GetVolume(source.MainVoice), 3);
        Assert.Equal(AudioSource.SidePan * 0.5f, Device.GetPan(source.MainVoice), 3);

        // Changed while the voice plays: the next step must restore the flat sound and take the
        // source off the list.
        source.SpatialBlend = 0f;
        world.Step();
        Assert.Equal(0.5f, Device.GetVolume(source.MainVoice), 3);
        Assert.Equal(0f, Device.GetPan(source.MainVoice), 3);
        Assert.False(source.InSpatialList);
    }

    [Fact]
    public void AFlatSourceIsHeardTheSameEverywhereAndNeverJoinsTheSpatialList()
    {
        var flat = Source("Flat");
        flat.Play();
        world.Step();
        world.Find("Main Camera").Transform.Position = new Vector3(-100, 0, 0);
        world.Step();
        // Compared without rounding, since a flat source's volume should arrive untouched.
        Assert.Equal(0.5f, Device.GetVolume(flat.MainVoice));
        Assert.Equal(0f, Device.GetPan(flat.MainVoice));
        Assert.False(flat.InSpatialList);
    }

    [Fact]
    public void WithoutACameraAPositionalSourcePlaysFlat()
    {
        // With no active camera there is no listener to measure from. At 40 a placed sound would
        // be silent, so 0.5 shows the flat fallback.
        world.Find("Main Camera").SetActive(false);
        var source = PlaceEmitter(new Vector3(40, 0, 0));
        source.Play();
        world.Step();
        Assert.Equal(0.5f, Device.GetVolume(source.MainVoice));
        Assert.Equal(0f, Device.GetPan(source.MainVoice));
    }

    [Fact]
    public void AStoppedSourceLeavesTheSpatialList()
    {
        var source = PlaceEmitter(new Vector3(3, 0, 0));
        source.Play();
        world.Step();
        // Asserted first, so that the later absence proves the source left.
        Assert.True(source.InSpatialList);
        source.Stop();
        world.Step();
        Assert.False(source.InSpatialList);
    }

    [Fact]
    public void TheMixScalesEachSourceByItsOutputAlsoWhilePlayingAndOnTopOfTheDistance()
    {
        var placed = PlaceEmitter(new Vector3(0, 0, 6));
        var music = Source("Flat");
        music.output = AudioOutput.Music;
        placed.Play();
        music.Play();
        world.Engine.AudioMix.Set(musicLevel: 0.5f, effectsLevel: 0.2f);
        // No step comes between Set and this check, so new levels must reach playing voices at
        // once: 0.5 × 0.5 × 0.2 = 0.05 for the emitter, 0.5 × 0.5 = 0.25 for the music.
        Assert.Equal((0.05f, 0.25f), (Device.GetVolume(placed.MainVoice), Device.GetVolume(music.MainVoice)), new RoundedPair(3));

        placed.PlayOneShot(world.Engine.Assets.Load<AudioClip>("tick"), 0.5f);
        world.Step();
        // The shot multiplies volume, distance, its own scale and the effects level: 0.5 × 0.5 ×
        // 0.5 × 0.2 = 0.025.
        Assert.Equal((0.05f, 0.025f), (Device.GetVolume(placed.MainVoice), Device.GetVolume(placed.OneShotVoice(0))), new RoundedPair(3));

        // A music level of 2 is expected to count as 1: the voice returns to 0.5, not 1.
        world.Engine.AudioMix.Set(musicLevel: 2f, effectsLevel: 1f);
        Assert.Equal((0.25f, 0.5f), (Device.GetVolume(placed.MainVoice), Device.GetVolume(music.MainVoice)), new RoundedPair(3));
    }

    private sealed class RoundedPair(int digits) : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) =>
            MathF.Round(a.Item1, digits) == MathF.Round(b.Item1, digits) && MathF.Round(a.Item2, digits) == MathF.Round(b.Item2, digits);

        /// <summary>
        /// Pairs that compare equal must share a hash, which a constant guarantees.
        /// </summary>
        public int GetHashCode((float, float) pair) => 0;
    }
}
