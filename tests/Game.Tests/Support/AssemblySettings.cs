// The game keeps singletons and scene managers in static fields, so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
