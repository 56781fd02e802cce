/*
 * Plays a two-second cutscene and checks its activation, signal, audio and movement tracks against
 * game time. The asset defines the tracks, and the Director object in the scene binds each track
 * name to a target. The constructor boots that scene, looks up the targets and counts Stopped
 * events in `stops`; the tests then call Play, Pause and Stop and step frames in between. Targets
 * report to the shared CallLog, which has to be cleared wherever a check should see new calls
 * only.
 */
namespace Platform.Tests;

public sealed class CutscenePlayerTests : IDisposable
{
    /// <summary>
    /// The spans of Door and Light overlap from 1 to 1.5 s, and the first and last signals sit
    /// exactly on the start and the end, where an event is easily missed or sent twice.
    /// </summary>
    private readonly TestWorld world = new(
        ("Assets/Data/Intro.asset", """
            { "$type": "CutsceneAsset", "duration": 2, "tracks": [
              { "$type": "ActivationTrack", "name": "Door", "start": 0.5, "end": 1.5 },
              { "$type": "ActivationTrack", "name": "Light", "start": 1, "end": 2 },
              { "$type": "SignalTrack", "name": "Cues", "signals": [
                  { "time": 0, "method": "Hit", "argument": "begin" }, { "time": 1, "method": "Hit", "argument": "middle" },
                  { "time": 2, "method": "Hit", "argument": "end" } ] },
              { "$type": "AudioTrack", "name": "Radio", "times": [0.25] },
              { "$type": "TransformKeyTrack", "name": "Car", "keys": [ { "time": 0, "position": [0, 0, 0] }, { "time": 2, "position": [10, 0, 0], "rotation": [0, 90, 0] } ] }
            ] }
            """),
        ("Assets/Scenes/Intro.scene", """
            { "objects": [
              { "name": "Director", "components": [ { "$type": "CutscenePlayer", "asset": "Intro", "bindings": [
                  { "track": "Door", "target": "Door" }, { "track": "Light", "target": "Light" }, { "track": "Cues", "target": "Listener" },
                  { "track": "Radio", "target": "Radio" }, { "track": "Car", "target": "Car" } ] } ] },
              { "name": "Door" },
              { "name": "Light", "active": false },
              { "name": "Listener", "components": [ { "$type": "CueRecorder" } ] },
              { "name": "Radio", "components": [ { "$type": "TestAudio" } ] },
              { "name": "Car" }
            ] }
            """));

    private readonly CutscenePlayer player;
    private readonly GameObject door, light, car;
    private int stops;

    public CutscenePlayerTests()
    {
        CallLog.Clear();
        world.Boot("Assets/Scenes/Intro");
        player = world.Find("Director").GetComponent<CutscenePlayer>()!;
        // Light starts inactive, so it is taken from the scene's roots instead of through a lookup
        // by name.
        var roots = world.Engine.Scenes.ActiveScene.RootObjects;
        (door, light, car) = (world.Find("Door"), roots.First(o => o.Name == "Light"), world.Find("Car"));
        player.Stopped += _ => stops++;
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheTracksPlayInGameTimeAndTheCutsceneEndsOnceAtItsDuration()
    {
        player.Play();
        var seen = new List<string>();
        // Takes a time since boot, not a duration, so calls must go forward in time. At(0.75f)
        // means frame 45; coming from frame 6 it steps 39 frames. Clearing the log afterwards
        // leaves each entry with the calls made since the previous one.
        void At(float seconds)
        {
            world.Step((int)MathF.Round(seconds * 60f) - Time.FrameCount);
            seen.Add($"{seconds}: door {door.ActiveSelf}, light {light.ActiveSelf}, playing {player.IsPlaying}, car {car.Transform.Position.X:0.#} | {string.Join(",", CallLog.Lines)}");
            CallLog.Clear();
        }

        At(0.1f);
        At(0.75f);
        At(1.25f);
        At(1.75f);
        At(2f);
        At(3f);
        // The car moves evenly from 0 to 10 in 2 s, so 0.75 s gives 3.75, shown as 3.8. Door is
        // active in the scene, yet its track switches it off outside its span. Light, whose span
        // ends together with the cutscene, stays on afterwards.
        Assert.Equal(string.Join("\n", [
            "0.1: door False, light False, playing True, car 0.5 | begin",
            "0.75: door True, light False, playing True, car 3.8 | Radio plays",
            "1.25: door True, light True, playing True, car 6.3 | middle",
            "1.75: door False, light True, playing True, car 8.8 | ",
            "2: door False, light True, playing False, car 10 | end",
            "3: door False, light True, playing False, car 10 | ",
        ]), string.Join("\n", seen));
        // One more second has passed since the end, so these values also show that Stopped is not
        // raised again and the time stays at 2.
        Assert.Equal((1, 2f, PlayState.Stopped), (stops, player.Time, player.State));
        Assert.Equal(90f, car.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void PauseHoldsTheTimeAndStopEndsItOnceWithTheNextPlayFromTheStart()
    {
        player.Play();
        world.Step(30);
        player.Pause();
        float pausedAt = player.Time;
        // Half a second passes while paused: the time must not move, and a pause must not count as
        // a stop.
        world.Step(30);
        Assert.Equal((pausedAt, false, 0), (player.Time, player.IsPlaying, stops));

        // After a pause Play goes on from the held time; after Stop, further down, it starts again
        // from zero.
        player.Play();
        world.Step();
        Assert.True(player.Time > pausedAt);
        player.Stop();
        // The second call must do nothing, or `stops` would be 2.
        player.Stop();
        Assert.Equal((1, PlayState.Stopped), (stops, player.State));

        CallLog.Clear();
        player.Play();
        world.Step();
        // The signal at time 0 fires again, which shows that the player really went back to the
        // start.
        Assert.Equal(["begin"], CallLog.Lines);
        Assert.True(player.Time < pausedAt);
    }

    [Fact]
    public void SwitchingThePlayerOffStopsIt()
    {
        player.Play();
        world.Step(10);
        player.GameObject.SetActive(false);
        // No frame is stepped in between: switching the object off stops the player at once and
        // raises Stopped like a call to Stop.
        Assert.Equal((1, false), (stops, player.IsPlaying));
    }
}
