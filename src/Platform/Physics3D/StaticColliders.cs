using System.Numerics;

namespace Platform;

/// <summary>The static colliders of a physics world (2D or 3D): indexed in a <see cref="StaticGrid"/> over two world
/// axes and left alone until their transform moves; one that moved is taken out of the grid and worked out every step
/// from then on, until the world sorts its colliders again.</summary>
internal sealed class StaticColliders<TCollider>(Action<TCollider> reshape, Func<TCollider, (Vector2 Min, Vector2 Max)> groundBounds)
    : ITransformWatcher where TCollider : Component
{
    /// <summary>Static colliders whose transforms have not moved since they were indexed in <see cref="grid"/>.</summary>
    private readonly List<TCollider> indexed = new(256);
    private readonly StaticGrid grid = new();
    private readonly List<int> candidates = new(64);
    private bool anyMoved;

    /// <summary>Static colliders that moved since they were indexed: obstacles tested one by one.</summary>
    public List<TCollider> Moved { get; } = new(8);

    /// <summary>Forgets every collider, before the world lists its static ones again with <see cref="Add"/>.</summary>
    public void Clear()
    {
        anyMoved = false;
        foreach (var collider in indexed) collider.Transform.StopWatching(this);
        indexed.Clear();
        Moved.Clear();
    }

    public void Add(TCollider collider) => indexed.Add(collider);

    /// <summary>Works out the shapes of the colliders just added, watches their transforms and builds the grid.</summary>
    public void Index()
    {
        foreach (var collider in indexed)
        {
            collider.Transform.Watch(this);
            reshape(collider);
        }
        Build();
    }

    void ITransformWatcher.Moved(Transform transform) => anyMoved = true;

    /// <summary>Whether the collider's indexed shape is still as it is now.</summary>
    public bool IsIndexed(TCollider collider) => collider.Transform.IsWatchedBy(this);

    /// <summary>Takes the colliders whose transform told of a move out of the grid.</summary>
    public void SettleMoved()
    {
        if (!anyMoved) return;
        anyMoved = false;
        int kept = 0;
        for (int i = 0; i < indexed.Count; i++)
        {
            var collider = indexed[i];
            if (IsIndexed(collider)) indexed[kept++] = collider;
            else
            {
                reshape(collider);
                Moved.Add(collider);
            }
        }
        indexed.RemoveRange(kept, indexed.Count - kept);
        Build();
    }

    /// <summary>Adds to <paramref name="into"/> the colliders whose bounds may meet [low, high] on the grid's axes, and
    /// every moved one.</summary>
    public void Query(Vector2 low, Vector2 high, List<TCollider> into)
    {
        candidates.Clear();
        grid.Query(low, high, candidates);
        foreach (int index in candidates) into.Add(indexed[index]);
        into.AddRange(Moved);
    }

    private void Build()
    {
        grid.Reset(indexed.Count);
        for (int i = 0; i < indexed.Count; i++)
        {
            var (min, max) = groundBounds(indexed[i]);
            grid.Set(i, min, max);
        }
        grid.Build();
    }
}
