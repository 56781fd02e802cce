namespace Platform;

/// <summary>Creation, enabling, disabling, reparenting and destruction of objects and components.</summary>
internal sealed class Lifecycle(Engine engine)
{
    private long nextSequence;
    private readonly List<Component> batch = new(256);
    private readonly List<GameObject> changed = new(64);
    private readonly List<Behaviour> startQueue = new(256);
    private readonly List<Behaviour> starting = new(256);

    public readonly BehaviourList Updates = new(BehaviourList.UpdateKind);
    public readonly BehaviourList FixedUpdates = new(BehaviourList.FixedUpdateKind);
    public readonly BehaviourList LateUpdates = new(BehaviourList.LateUpdateKind);

    /// <summary>Registration order for a new component.</summary>
    public void Register(Component component)
    {
        if (component.sequence != 0) return;
        component.sequence = ++nextSequence;
        if (component is Behaviour b)
        {
            b.callbacks = BehaviourCallbacks.For(b.GetType());
            b.executionOrder = b.callbacks.ExecutionOrder;
        }
    }

    /// <summary>The object (already flagged active) and its newly active subtree run creation and enable as one batch.</summary>
    public void Activate(GameObject root)
    {
        int first = batch.Count;
        CollectActivated(root);
        RunBatch(first);
    }

    /// <summary>Several roots (a scene load) as one batch.</summary>
    public void ActivateAll(IReadOnlyList<GameObject> roots)
    {
        int first = batch.Count;
        foreach (var root in roots)
            if (root.activeSelf && !root.destroyed) CollectActivated(root);
        RunBatch(first);
    }

    public void ActivateComponent(Component component)
    {
        int first = batch.Count;
        Register(component);
        batch.Add(component);
        RunBatch(first);
    }

    private void CollectActivated(GameObject go)
    {
        go.activeInHierarchy = true;
        foreach (var c in go.components)
        {
            Register(c);
            batch.Add(c);
        }
        foreach (var child in go.Transform.children)
            if (child.GameObject.activeSelf && !child.GameObject.destroyed) CollectActivated(child.GameObject);
    }

    private void RunBatch(int first)
    {
        // Stable: equal orders keep hierarchy order, then component order.
        if (batch.Count - first > 1) StableSortByOrder(first);
        int end = batch.Count;
        for (int i = first; i < end; i++)
        {
            var c = batch[i];
            if (c.destroyed || !c.GameObject.activeInHierarchy) continue;
            if (!c.awoken)
            {
                c.awoken = true;
                engine.Invoke(c, static x => x.Awake(), "Awake");
            }
            if (c is Behaviour b && b.Enabled && !b.live && !b.destroyed && b.GameObject.activeInHierarchy) Enable(b);
        }
        batch.RemoveRange(first, end - first);
    }

    private void StableSortByOrder(int first)
    {
        for (int i = first + 1; i < batch.Count; i++)
        {
            var c = batch[i];
            int order = BehaviourCallbacks.OrderOf(c);
            int j = i - 1;
            while (j >= first && BehaviourCallbacks.OrderOf(batch[j]) > order)
            {
                batch[j + 1] = batch[j];
                j--;
            }
            batch[j + 1] = c;
        }
    }

    public void Enable(Behaviour b)
    {
        b.live = true;
        engine.Invoke(b, static x => ((Behaviour)x).OnEnable(), "OnEnable");
        if (!b.live) return;
        if (!b.started)
        {
            if (!b.startQueued)
            {
                b.startQueued = true;
                startQueue.Add(b);
            }
        }
        else Join(b);
    }

    public void Disable(Behaviour b)
    {
        if (!b.live) return;
        b.live = false;
        Leave(b);
        engine.Invoke(b, static x => ((Behaviour)x).OnDisable(), "OnDisable");
    }

    private void Join(Behaviour b)
    {
        if (b.callbacks.Update) Updates.Add(b);
        if (b.callbacks.FixedUpdate) FixedUpdates.Add(b);
        if (b.callbacks.LateUpdate) LateUpdates.Add(b);
    }

    private void Leave(Behaviour b)
    {
        Updates.Remove(b);
        FixedUpdates.Remove(b);
        LateUpdates.Remove(b);
    }

    /// <summary>"Before its first frame" for every behaviour that became live before this frame began.</summary>
    public void RunStarts()
    {
        if (startQueue.Count == 0) return;
        starting.AddRange(startQueue);
        startQueue.Clear();
        foreach (var b in starting)
        {
            b.startQueued = false;
            if (!b.live || b.started || b.destroyed) continue;
            b.started = true;
            if (b.callbacks.Start) engine.Invoke(b, static x => ((Behaviour)x).Start(), "Start");
            if (b.live) Join(b);
        }
        starting.Clear();
    }

    /// <summary>A "when disabled" may switch other objects off in turn: each call walks only its own range of
    /// <see cref="changed"/>, and components by index, so nested calls add to the lists without upsetting the walk.</summary>
    public void Deactivate(GameObject go)
    {
        int first = changed.Count;
        CollectDeactivated(go);
        int end = changed.Count;
        for (int i = first; i < end; i++)
        {
            var obj = changed[i];
            for (int k = 0; k < obj.components.Count; k++)
            {
                // A callback may have switched the object on again; then it stays as that left it.
                if (obj.activeInHierarchy) break;
                if (obj.components[k] is Behaviour b && b.live) Disable(b);
            }
            if (!obj.activeInHierarchy) engine.Scheduler.StopAllOn(obj);
        }
        changed.RemoveRange(first, end - first);
    }

    private void CollectDeactivated(GameObject go)
    {
        if (!go.activeInHierarchy) return;
        go.activeInHierarchy = false;
        changed.Add(go);
        foreach (var child in go.Transform.children) CollectDeactivated(child.GameObject);
    }

    public void Reparent(Transform child, Transform? newParent)
    {
        var go = child.GameObject;
        bool wasActive = go.activeInHierarchy;
        var oldScene = go.scene;
        if (child.Parent is null) oldScene?.RemoveRoot(go);
        child.LinkParent(newParent);
        var newScene = newParent is null ? oldScene : newParent.GameObject.scene;
        if (newParent is null) newScene?.AddRoot(go);
        if (newScene != oldScene) SetScene(go, newScene);
        if (go.isPrototype) return;
        bool nowActive = go.activeSelf && (newParent is null ? newScene is not null : newParent.GameObject.activeInHierarchy);
        if (wasActive && !nowActive) Deactivate(go);
        else if (!wasActive && nowActive) Activate(go);
    }

    public static void SetScene(GameObject go, Scene? scene)
    {
        go.scene = scene;
        go.isPrototype = scene is null;
        foreach (var child in go.Transform.children) SetScene(child.GameObject, scene);
    }

    /// <summary>Destroys every root of the scene, last first, until none is left: "when destroyed" may make new
    /// objects in a scene on its way out, and those must not outlive it.</summary>
    public void DestroyRoots(Scene scene)
    {
        var roots = scene.roots;
        while (roots.Count > 0)
        {
            var root = roots[^1];
            if (root.destroyed) roots.RemoveAt(roots.Count - 1);
            else DestroyNow(root);
        }
    }

    /// <summary>Runs "when disabled" and "when destroyed" for the object's subtree, children first, and unlinks it.</summary>
    public void DestroyNow(GameObject go)
    {
        if (go.destroyed) return;
        if (go.activeInHierarchy) Deactivate(go);
        DestroySubtree(go);
        if (go.Transform.Parent is not null) go.Transform.LinkParent(null);
        else go.scene?.RemoveRoot(go);
    }

    /// <summary>"When destroyed" may add children or components to the object on its way out: those go with it.</summary>
    private void DestroySubtree(GameObject go)
    {
        do
        {
            DestroyLiveChildren(go);
            for (int i = 0; i < go.components.Count; i++) DestroyComponentCore(go.components[i]);
        }
        while (HasLiveChild(go));
        go.destroyed = true;
        engine.Scheduler.StopAllOn(go);
    }

    private void DestroyLiveChildren(GameObject go)
    {
        var children = go.Transform.children;
        while (HasLiveChild(go))
            for (int i = children.Count - 1; i >= 0; i--)
                if (i < children.Count && !children[i].GameObject.destroyed) DestroySubtree(children[i].GameObject);
    }

    private static bool HasLiveChild(GameObject go)
    {
        foreach (var child in go.Transform.children)
            if (!child.GameObject.destroyed) return true;
        return false;
    }

    public void DestroyNow(Component c)
    {
        if (c.destroyed) return;
        if (c is Transform) throw new InvalidOperationException("A Transform goes only with its object.");
        if (c is Behaviour b) Disable(b);
        DestroyComponentCore(c);
        c.GameObject.components.Remove(c);
    }

    private void DestroyComponentCore(Component c)
    {
        if (c.destroyed || c.destroying) return;
        c.destroying = true;
        if (c is Behaviour b)
        {
            if (b.live) Disable(b);
            engine.Scheduler.StopAll(b);
            engine.Scheduler.CancelInvokes(b, null);
        }
        if (c.awoken) engine.Invoke(c, static x => x.OnDestroy(), "OnDestroy");
        c.destroyed = true;
    }
}
