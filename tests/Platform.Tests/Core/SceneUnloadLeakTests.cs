/*
 * Checks that the objects of a replaced scene can be garbage collected. The test switches back and
 * forth between two scenes with the same contents, and before each load EverythingInTheActiveScene
 * takes weak references to the components and their game objects. After six loads and a forced
 * collection none of those targets may be alive, while an object marked DontDestroyOnLoad must be.
 * Strong references to scene objects must stay out of the test method, since they would keep alive
 * what it expects to be gone.
 */
using System.Runtime.CompilerServices;

namespace Platform.Tests;

/// <summary>Nothing outlives its scene unless it is persistent: after loads, the old scenes' objects are collected.</summary>
public sealed class SceneUnloadLeakTests : IDisposable
{
    // A bit of every engine part that keeps a list of live components: cameras, the brain, animation, sound,
    // 2D and 3D bodies, drawing and UI.
    private const string Objects = """
        [
          { "name": "Main Camera", "tag": "MainCamera", "components": [ { "$type": "Camera" }, { "$type": "CameraBrain" } ] },
          { "name": "Second Camera", "components": [ { "$type": "Camera", "depth": 1 } ] },
          { "name": "Shot", "components": [ { "$type": "VirtualCamera", "priority": 10, "follow": "Walker" } ] },
          { "name": "Walker", "components": [
              { "$type": "CircleCollider2D" }, { "$type": "Rigidbody2D" }, { "$type": "Animator", "controller": "Machine" },
              { "$type": "SpriteRenderer" }, { "$type": "Recorder" } ] },
          { "name": "Trigger", "components": [ { "$type": "BoxCollider2D", "isTrigger": true } ] },
          { "name": "Crate", "position": [0, 2, 0], "components": [ { "$type": "BoxCollider" }, { "$type": "Rigidbody" }, { "$type": "MeshRenderer", "mesh": "Box" } ] },
          { "name": "Ground", "components": [ { "$type": "BoxCollider", "size": [20, 1, 20] } ] },
          { "name": "Hum", "components": [ { "$type": "AudioSource", "clip": "hum", "loop": true } ] },
          { "name": "EventSystem", "components": [ { "$type": "EventSystem" } ] },
          { "name": "Canvas", "components": [ { "$type": "Canvas" } ], "children": [
              { "name": "Button", "components": [ { "$type": "RectTransform", "sizeDelta": [200, 80] }, { "$type": "Image" }, { "$type": "Button" } ] } ] }
        ]
        """;

    /// <summary>
    /// Both scenes embed the same Objects text, so each load fills the same engine parts again. In
    /// a $$ raw string {{Objects}} is the inserted value and single braces remain plain JSON.
    /// </summary>
    private readonly TestWorld world = new(
        ("Assets/Audio/hum.json", """{ "loop": true, "layers": [ { "wave": "sine", "freq": 220, "duration": 1 } ] }"""),
        ("Assets/Data/Machine.asset", """{ "$type": "AnimatorController", "states": [ { "name": "Play", "clip": "Clip" } ] }"""),
        ("Assets/Data/Clip.asset", """{ "$type": "AnimationClip", "length": 0.5, "loop": true }"""),
        ("Assets/Scenes/Left.scene", $$"""{ "objects": {{Objects}} }"""),
        ("Assets/Scenes/Right.scene", $$"""{ "objects": {{Objects}} }"""));

    public void Dispose() => world.Dispose();

    [Fact]
    public void ScenesLoadedOneAfterAnotherLeaveNoneOfTheirObjectsBehind()
    {
        world.Boot("Assets/Scenes/Left");
        // Marking the keeper persistent takes it out of the active scene's roots, so it is not
        // among the recorded objects that must die.
        var keeper = new GameObject("Keeper");
        keeper.AddComponent<Recorder>();
        EngineObject.DontDestroyOnLoad(keeper);
        var old = new List<(string Scene, WeakReference Ref)>();
        // Starting from Left, the loads go Right, Left, Right and so on, so each one changes
        // scene. The snapshot comes before the request, which leaves the last scene loaded
        // unrecorded and free to stay alive.
        for (int load = 0; load < 6; load++)
        {
            world.Step(3);
            old.AddRange(EverythingInTheActiveScene());
            SceneManager.LoadScene(load % 2 == 0 ? "Assets/Scenes/Right" : "Assets/Scenes/Left");
            // The requested load happens in this step; the three frames at the top of the next
            // pass then let the new components run before they are recorded.
            world.Step();
        }
        world.Step(3);
        // A component that failed with an error could leave nothing to leak, so logged errors fail
        // the test before the leak check can pass for the wrong reason.
        Assert.DoesNotContain(world.Log, l => l.Level == LogLevel.Error);

        FullCollection.Run();
        // The label names the scene and the frame of the snapshot, which tells a maintainer which
        // load left the object behind.
        var kept = old.Where(o => o.Ref.IsAlive).Select(o => $"{o.Scene}: {o.Ref.Target}").Distinct().ToList();
        Assert.True(kept.Count == 0, "still alive after their scene unloaded:\n" + string.Join("\n", kept.Take(20)));
        Assert.True(keeper.IsAlive());
    }

    /// <summary>
    /// Keeping this out of line confines the scene, root and component locals to a stack frame that
    /// is gone when the collection runs. Inlined, they could still root objects and show a leak
    /// that isn't there.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<(string, WeakReference)> EverythingInTheActiveScene()
    {
        var scene = SceneManager.GetActiveScene();
        var found = new List<(string, WeakReference)>();
        foreach (var root in scene.RootObjects)
            foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true))
            {
                found.Add(($"{scene.Name} #{Platform.Time.FrameCount}", new WeakReference(component)));
                // Adding the game object along with its Transform avoids recording it again for
                // each of its other components.
                if (component is Transform) found.Add(($"{scene.Name} #{Platform.Time.FrameCount}", new WeakReference(component.GameObject)));
            }
        // An empty or half-built scene would make the leak check pass with nothing to check.
        Assert.True(found.Count > 20, $"the scene {scene.Name} is built");
        return found;
    }
}
