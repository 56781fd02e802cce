/*
 * Runs an animator, two virtual cameras and a cutscene together and demands that 600 frames
 * allocate no managed memory on the calling thread. A first run of 200 frames lets one-time work
 * happen before the byte counter is read. The final assertions prove that the systems were really
 * working, because an idle scene would also allocate nothing.
 */
namespace Platform.Tests;

/// <summary>
/// xUnit does not run tests of the same collection in parallel with each other.
/// </summary>
[Collection(AllocationMeasuring.Name)]
public sealed class SteadyFrameAllocationTests
{
    [Fact]
    public void AnimatorsCamerasAndCutscenesAllocateNothingInSteadyFrames()
    {
        // Duration 1000 lets the cutscene outlast all 800 frames, and the short looping clip keeps
        // raising Mark from its event at 0.1. A shorter cutscene could end early and leave its
        // tracks out of the measurement.
        using var world = new TestWorld(
            ("Assets/Data/Machine.asset", """
                { "$type": "AnimatorController", "parameters": [ { "name": "moving", "type": "Bool" } ],
                  "states": [ { "name": "Idle", "clip": "Bob" }, { "name": "Walk", "clip": "Bob", "speed": 2 } ],
                  "transitions": [ { "from": "Idle", "to": "Walk", "conditions": [ { "parameter": "moving", "mode": "If" } ] },
                                   { "from": "Walk", "to": "Idle", "conditions": [ { "parameter": "moving", "mode": "IfNot" } ] } ] }
                """),
            ("Assets/Data/Bob.asset", """
                { "$type": "AnimationClip", "length": 0.5, "loop": true,
                  "tracks": [ { "path": "Body", "property": "LocalPosition", "interpolation": "Smooth", "keys": [ { "time": 0 }, { "time": 0.25, "vector": [0, 1, 0] }, { "time": 0.5 } ] },
                              { "path": "Body", "property": "Alpha", "keys": [ { "time": 0, "value": 1 }, { "time": 0.5, "value": 0.5 } ] },
                              { "path": "Body", "property": "Active", "keys": [ { "time": 0, "value": 1 } ] } ],
                  "events": [ { "time": 0.1, "function": "Mark" } ] }
                """),
            ("Assets/Data/Long.asset", """
                { "$type": "CutsceneAsset", "duration": 1000, "tracks": [
                  { "$type": "TransformKeyTrack", "name": "Prop", "keys": [ { "time": 0 }, { "time": 1000, "position": [5, 0, 0] } ] },
                  { "$type": "ActivationTrack", "name": "Prop", "start": 0, "end": 1000 },
                  { "$type": "SignalTrack", "name": "Walker", "signals": [ { "time": 999, "method": "Mark" } ] } ] }
                """),
            ("Assets/Scenes/Busy.scene", """
                { "objects": [
                  { "name": "Camera", "components": [ { "$type": "Camera" }, { "$type": "CameraBrain" } ] },
                  { "name": "Walker", "components": [ { "$type": "Animator", "controller": "Machine" }, { "$type": "CueRecorder" } ],
                    "children": [ { "name": "Body", "components": [ { "$type": "TestImage" } ] } ] },
                  { "name": "Follow", "components": [ { "$type": "VirtualCamera", "follow": "Walker", "lookAt": "Walker/Body", "damping": 0.3,
                                                          "noise": { "amplitudeGain": 1 } } ] },
                  { "name": "Wide", "position": [0, 5, -20], "components": [ { "$type": "VirtualCamera", "priority": 5 } ] },
                  { "name": "Prop" },
                  { "name": "Director", "components": [ { "$type": "CutscenePlayer", "asset": "Long", "playOnAwake": true,
                      "bindings": [ { "track": "Prop", "target": "Prop" }, { "track": "Walker", "target": "Walker" } ] } ] }
                ] }
                """));
        world.Boot("Assets/Scenes/Busy");
        var walker = world.Find("Walker");
        var animator = walker.GetComponent<Animator>()!;
        var wide = world.Find("Wide").GetComponent<VirtualCamera>()!;

        // The whole loop body is inside the measured span, so anything added here must not
        // allocate either. The count i restarts at 0 on each call, so the walker jumps from x 1.99
        // back to 0 when the second run begins.
        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                // True for frames 0 to 19 and false for 20 to 39, which drives the machine from
                // Idle to Walk and back every 40 frames.
                animator.SetBool("moving", i % 40 < 20);
                // Swaps between 5 and 20 every 45 frames, so priority changes fall inside the
                // measurement as well.
                wide.priority = i % 90 < 45 ? 5 : 20;
                walker.Transform.Position = new System.Numerics.Vector3(i * 0.01f, 0f, 0f);
                world.Step();
            }
        }

        // Goes through five full cycles of "moving" and two of the camera priority, so that both
        // values of each have been used before measuring.
        Frames(200);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(600);
        // Taken before any assertion or lookup, since those may allocate on this thread
        // themselves.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against an empty pass: if the clip's event had not kept firing, zero bytes would
        // say nothing about the animator.
        Assert.True(walker.GetComponent<CueRecorder>()!.marks > 10);
        Assert.True(world.Find("Director").GetComponent<CutscenePlayer>()!.IsPlaying);
    }
}
