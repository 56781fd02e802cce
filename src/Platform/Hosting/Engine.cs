using System.Numerics;
using System.Reflection;

namespace Platform;

/// <summary>One running game: its clock, scenes, assets, scheduler and the frame loop.
/// Game code reaches it through static facades (Time, SceneManager, Log...) via <see cref="Current"/>.</summary>
public sealed class Engine : IDisposable
{
    /// <summary>
    /// One slot per thread, so engines on different threads do not see each other. Engines sharing
    /// a thread take turns: Boot and Step claim the slot again before running any game code.
    /// </summary>
    [ThreadStatic] private static Engine? current;

    /// <summary>
    /// Indexed by the numeric value of FramePhase, so the enum's values must run from 0 without
    /// gaps. Within a phase, systems run in the order added.
    /// </summary>
    private readonly List<IFrameSystem>[] systems;
    private readonly List<IPhysicsWorld> physicsWorlds = new(2);
    private readonly List<IDrawSubmitter> drawSubmitters = new(4);
    private readonly Rendering.DrawList drawList = new();
    private readonly List<EngineObject> destroyQueue = new(32);
    /// <summary>
    /// Due is a moment on the Time.Time clock, not a remaining delay, so nothing has to be counted
    /// down each frame.
    /// </summary>
    private readonly List<(EngineObject Target, double Due)> delayedDestroys = new(16);
    private readonly List<EngineObject> destroying = new(32);
    /// <summary>
    /// Frame time not yet used up by fixed steps, carried over to the next frame.
    /// </summary>
    private double physicsAccumulator;
    private bool booted;

    public Engine(EngineOptions options)
    {
        Options = options;
        current = this;
        Log = new EngineLog(options.Console, Time);
        Backend = options.Backend ?? new HeadlessBackend();
        Random = new RandomSource(options.Seed);
        Types = new TypeRegistry(options.GameAssemblies);
        Assets = new AssetDatabase(options.AssetsFolder, Types) { Language = options.Language };
        var buildListFile = Assets.FileAt("BuildList.txt");
        var buildList = buildListFile is null ? new BuildList([]) : BuildList.Parse(File.ReadAllText(buildListFile), "Assets/BuildList.txt", Assets.SceneExists);
        Scenes = new SceneSystem(this, buildList);
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        systems = new List<IFrameSystem>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < systems.Length; i++) systems[i] = new List<IFrameSystem>(2);
        Stats = new FrameStats(options.CollectStats);
        Physics2D = new Physics2DWorld(this);
        Physics3D = new PhysicsWorld(this);
        AddPhysicsWorld(Physics2D);
        AddPhysicsWorld(Physics3D);
        AddSystem(FramePhase.Input, Input);
        AddSystem(FramePhase.Input, new DevicePointers(Input, PointerCapture));
        AddSystem(FramePhase.Input, new WindowShortcuts());
        AddSystem(FramePhase.Animation, new AnimationSystem());
        AddSystem(FramePhase.Cameras, new CameraBrainSystem());
        AddSystem(FramePhase.Audio, new SpatialAudioSystem());
        AddSystem(FramePhase.Audio, new AudioClock());
        AddDrawSubmitter(new SceneDrawing());
        AddDrawSubmitter(new UI.UiRenderer());
        var cache = options.RenderCache ?? RenderCache.Shared;
        Assets.RegisterLoader(name => AudioClipLibrary.Load(Assets, name, cache, renderNow: Backend.Audio.IsAvailable));
        Assets.RegisterLoader(name => SpriteLibrary.Load(Assets, name, cache) is { } sprite ? Sprites.Add(sprite) : null);
        SpriteLibrary.WarmUpBesideTheBoot();
    }

    /// <summary>The engine running on this thread.</summary>
    public static Engine Current => current ?? throw new InvalidOperationException("No engine is running on this thread.");

    public static bool HasCurrent => current is not null;

    public EngineOptions Options { get; }
    public EngineLog Log { get; }
    public IPlatformBackend Backend { get; }
    public RandomSource Random { get; }
    public TypeRegistry Types { get; }
    public AssetDatabase Assets { get; }
    public SceneSystem Scenes { get; }
    public Clock Time { get; } = new();
    public FrameStats Stats { get; }
    public Physics2DWorld Physics2D { get; }
    public PhysicsWorld Physics3D { get; }
    /// <summary>The input system with the keyboard, mouse, gamepad and touch screen.</summary>
    public InputDevices Input { get; } = new();

    /// <summary>The player's music and effects levels, which every audio source follows.</summary>
    public AudioMix AudioMix { get; } = new();

    /// <summary>Each clip or one-shot an audio source starts, for captions.</summary>
    public SoundStarts SoundStarts { get; } = new();

    /// <summary>The desktop pointer's capture for looking around: the game asks, the backend grants.</summary>
    public PointerCapture PointerCapture { get; } = new();
    /// <summary>The window's placement, mode and vsync, for the player's settings.</summary>
    public IWindowControl Window => Backend.Window;
    internal Lifecycle Lifecycle { get; }
    /// <summary>Loaded sprites, uploaded to the renderer as each scene loads.</summary>
    internal SpriteUploads Sprites { get; } = new();
    internal Scheduler Scheduler { get; }
    internal EngineLocalStore Locals { get; } = new();
    public bool QuitRequested { get; private set; }

    /// <summary>Subsystems (input, animation, camera brain, audio) hook into fixed points of the frame.</summary>
    public void AddSystem(FramePhase phase, IFrameSystem system) => systems[(int)phase].Add(system);

    public void AddPhysicsWorld(IPhysicsWorld world) => physicsWorlds.Add(world);

    /// <summary>Submitters run in the order added: the scene's 3D and 2D world first, the UI after.</summary>
    public void AddDrawSubmitter(IDrawSubmitter submitter) => drawSubmitters.Add(submitter);

    /// <summary>A subsystem registered with <see cref="AddSystem"/>, <see cref="AddPhysicsWorld"/> or
    /// <see cref="AddDrawSubmitter"/>, or the backend's renderer; null when there is none. The latest registration
    /// wins, so a test can put a stand-in in front of a built-in one.</summary>
    public T? Find<T>() where T : class
    {
        // Phases are searched from the last to the first, so of two matches in different phases
        // the later phase wins, whichever was added last. Submitters, physics worlds and the
        // renderer are tried only after all systems.
        for (int phase = systems.Length - 1; phase >= 0; phase--)
            for (int i = systems[phase].Count - 1; i >= 0; i--)
                if (systems[phase][i] is T system) return system;
        for (int i = drawSubmitters.Count - 1; i >= 0; i--)
            if (drawSubmitters[i] is T submitter) return submitter;
        for (int i = physicsWorlds.Count - 1; i >= 0; i--)
            if (physicsWorlds[i] is T world) return world;
        return Backend.Renderer as T;
    }

    public void Quit() => QuitRequested = true;

    /// <summary>Runs the start-up hooks, then loads the start scene (build index 0 unless a path is given).</summary>
    public Scene Boot(string? startScenePath = null)
    {
        if (booted) throw new InvalidOperationException("The engine has already booted.");
        booted = true;
        current = this;
        RunStartupHooks();
        var path = startScenePath ?? Scenes.BuildList.PathOf(0)
            ?? throw new InvalidOperationException("Assets/BuildList.txt lists no scene (or is missing) and no start scene was given.");
        if (!Assets.SceneExists(path)) throw new InvalidOperationException($"The start scene '{path}' has no scene file.");
        return Scenes.LoadNow(path);
    }

    private void RunStartupHooks()
    {
        foreach (var hook in FindStartupHooks())
        {
            // Reflection wraps whatever the hook throws in TargetInvocationException, hence the
            // InnerException. One failing hook does not stop the others or the boot.
            try { hook.Invoke(null, null); }
            catch (TargetInvocationException e) { Log.Error($"Start-up hook {hook.DeclaringType!.Name}.{hook.Name} threw: {e.InnerException?.Message}"); }
        }
    }

    /// <summary>The start-up hooks of the game's assemblies and the engine's, in the order they run.</summary>
    internal List<MethodInfo> FindStartupHooks()
    {
        var hooks = new List<MethodInfo>();
        // The engine's own assembly may also be listed by the game; without Distinct its hooks
        // would run twice.
        foreach (var assembly in Options.GameAssemblies.Append(typeof(Engine).Assembly).Distinct())
            foreach (var type in assembly.GetTypes())
                foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                    if (method.IsDefined(typeof(StartupHookAttribute)))
                    {
                        // Thrown while collecting, outside the try around each call, so a hook
                        // with parameters stops the boot before any hook has run.
                        if (method.GetParameters().Length != 0) throw new InvalidOperationException($"Start-up hook {type.Name}.{method.Name} must take no parameters.");
                        hooks.Add(method);
                    }
        // Reflection promises no order, so sorting by full type and method name keeps the run
        // order stable. Ordinal comparison makes it independent of the machine's culture.
        hooks.Sort(static (a, b) => string.CompareOrdinal(a.DeclaringType!.FullName + "." + a.Name, b.DeclaringType!.FullName + "." + b.Name));
        return hooks;
    }

    /// <summary>One frame, in the order the game relies on.</summary>
    public void Step()
    {
        current = this;
        // Timed from before the backend reads events, so a frame's time covers update, drawing and presenting.
        Stats.BeginFrame();
        // The backend settles the pointer capture here, before the input phase reads it.
        float frameTime = Backend.BeginFrame(this);
        Stats.AddGameTime(frameTime);
        if (Backend.CloseRequested) QuitRequested = true;

        Time.Advance(frameTime);
        Lifecycle.RunStarts();
        // Runs ahead of the input phase, so FixedUpdate sees the actions as the previous frame's
        // input step left them.
        StepPhysics();
        RunSystems(FramePhase.Input);
        RunList(Lifecycle.Updates, BehaviourList.UpdateKind);
        Scheduler.ResumeRoutines();
        Scheduler.RunDelayedCalls();
        RunSystems(FramePhase.Animation);
        RunList(Lifecycle.LateUpdates, BehaviourList.LateUpdateKind);
        RunSystems(FramePhase.Cameras);

        Stats.BeginDraw();
        Draw();
        Stats.EndDraw();
        RunSystems(FramePhase.Audio);

        EndOfFrame();
        Stats.EndFrame();
    }

    private void Draw()
    {
        // Without a renderer the submitters are not called at all, so game logic must not depend
        // on them.
        if (Backend.Renderer is not { } renderer) return;
        drawList.Clear();
        foreach (var submitter in drawSubmitters)
        {
            try { submitter.Submit(this, drawList); }
            catch (Exception e) { Log.Exception(e, null, $"{submitter.GetType().Name}.Submit"); }
        }
        renderer.Render(drawList);
    }

    private void StepPhysics()
    {
        physicsAccumulator += Time.DeltaTime;
        float step = Time.FixedDeltaTime;
        // With a step of 0.02 s, a 0.05 s frame runs two steps and leaves 0.01 s; a following 0.01
        // s frame brings that to 0.02 s and runs one, rounding aside. A short frame may run none.
        // The step must be above zero or the loop would not end, and a change to it during the
        // loop counts from the next frame.
        while (physicsAccumulator >= step)
        {
            physicsAccumulator -= step;
            Time.FixedTime += step;
            Time.InFixedStep = true;
            RunList(Lifecycle.FixedUpdates, BehaviourList.FixedUpdateKind);
            // The flag covers only the FixedUpdate calls; the simulation and its callbacks run
            // with it off. RunList catches what behaviours throw, so this line is still reached.
            Time.InFixedStep = false;
            // Two separate loops, so a callback from one world finds every other world already
            // moved to the same moment.
            foreach (var world in physicsWorlds) world.Simulate(step);
            foreach (var world in physicsWorlds) world.DeliverCallbacks();
        }
    }

    private void RunSystems(FramePhase phase)
    {
        // A system must not add another to the phase being run: changing the list breaks its
        // enumeration, and that exception is raised outside the try.
        foreach (var system in systems[(int)phase])
        {
            try { system.Run(this); }
            catch (Exception e) { Log.Exception(e, null, $"{system.GetType().Name} ({phase})"); }
        }
    }

    private void RunList(BehaviourList list, int kind)
    {
        // The count is fixed at the start, so entries past it are not visited in this pass.
        int count = list.BeginPass();
        for (int i = 0; i < count; i++)
        {
            var b = list.At(i);
            // Tested just before each call, because behaviours run earlier in the pass may have
            // changed the entry.
            if (b is null || !b.live) continue;
            try
            {
                switch (kind)
                {
                    case BehaviourList.UpdateKind: b.Update(); break;
                    case BehaviourList.FixedUpdateKind: b.FixedUpdate(); break;
                    default: b.LateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, b, kind switch { BehaviourList.UpdateKind => "Update", BehaviourList.FixedUpdateKind => "FixedUpdate", _ => "LateUpdate" });
            }
        }
    }

    /// <summary>Calls one lifecycle callback; an exception is logged with the object and component and the frame goes on.</summary>
    internal void Invoke(Component component, Action<Component> callback, string name)
    {
        try { callback(component); }
        catch (Exception e) { Log.Exception(e, component, name); }
    }

    private void EndOfFrame()
    {
        double now = Time.Time;
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].Due > now) continue;
            destroyQueue.Add(delayedDestroys[i].Target);
            delayedDestroys.RemoveAt(i);
        }
        // Destroying may queue more destructions (from "when destroyed"); those go at once too.
        while (destroyQueue.Count > 0)
        {
            destroying.AddRange(destroyQueue);
            destroyQueue.Clear();
            foreach (var target in destroying) DestroyNow(target);
            destroying.Clear();
        }
        Scenes.ProcessPendingLoad();
    }

    internal void Destroy(EngineObject target, float delaySeconds)
    {
        if (delaySeconds > 0f)
        {
            // With Time.Time at 10 and a delay of 0.5, the target goes at the end of the first
            // frame whose time reaches 10.5. destroyQueued stays unset, so an immediate Destroy
            // can still come first.
            delayedDestroys.Add((target, Time.Time + delaySeconds));
            return;
        }
        // Repeated requests in one frame queue the target once. Zero and negative delays both land
        // here and mean the end of this frame.
        if (target.destroyQueued) return;
        target.destroyQueued = true;
        destroyQueue.Add(target);
    }

    /// <summary>Destroys at once; game code uses the deferred Destroy.</summary>
    internal void DestroyNow(EngineObject target)
    {
        switch (target)
        {
            case GameObject go: Lifecycle.DestroyNow(go); break;
            case Component c: Lifecycle.DestroyNow(c); break;
            // Objects that are neither game objects nor components have no lifecycle to unwind, so
            // marking them is enough.
            default: target.destroyed = true; break;
        }
    }

    internal T Instantiate<T>(T original, Transform? parent, Vector3? position = null, Quaternion? rotation = null) where T : EngineObject
    {
        // A component cannot be copied alone: its whole game object is copied, and the copy's
        // component of the same type is returned at the end.
        var sourceObject = original switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"Cannot copy a {original.GetType().Name}.", nameof(original)),
        };
        if (!sourceObject.IsAlive()) throw new ArgumentException("Cannot copy a destroyed object.", nameof(original));
        var copy = ObjectCopier.Copy(sourceObject, sourceObject.Name + "(Clone)");
        // For a copy without a parent, local and world placement are the same, so this is final.
        // With a parent, the world values set below replace it.
        if (position is { } p) copy.Transform.LocalPosition = p;
        if (rotation is { } r) copy.Transform.LocalRotation = r;
        if (parent is not null)
        {
            copy.Transform.LinkParent(parent.Transform);
            Lifecycle.SetScene(copy, parent.GameObject.scene);
            // A place given with a parent is in the world, the rotation as much as the position.
            if (position is { } worldPosition) copy.Transform.Position = worldPosition;
            if (rotation is { } worldRotation) copy.Transform.Rotation = worldRotation;
        }
        else
        {
            Lifecycle.SetScene(copy, Scenes.ActiveScene);
            Scenes.ActiveScene.AddRoot(copy);
        }
        bool parentActive = parent is null || parent.GameObject.activeInHierarchy;
        // Activation comes last, so callbacks it triggers find the copy already placed, parented
        // and in its scene. A copy that is itself inactive, or under an inactive parent, is left
        // unactivated.
        if (copy.activeSelf && parentActive && copy.scene is not null) Lifecycle.Activate(copy);
        return original switch
        {
            GameObject => (T)(EngineObject)copy,
            _ => (T)(EngineObject)copy.GetComponent(original.GetType())!,
        };
    }

    /// <summary>Destroys every object so that references kept anywhere test as none.</summary>
    public void Dispose()
    {
        // Callbacks run by the destruction may use the static facades, so they must reach this
        // engine.
        current = this;
        // Iterates over a snapshot, so the loop holds even if the set of loaded scenes changes
        // meanwhile. The log is closed after the scenes and backend, which may still write to it.
        foreach (var scene in Scenes.LoadedScenes.ToArray()) Lifecycle.DestroyRoots(scene);
        Backend.Dispose();
        Log.Dispose();
        current = null;
    }
}
