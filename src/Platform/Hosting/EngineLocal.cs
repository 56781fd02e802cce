namespace Platform;

/// <summary>What would be a static field of game code, kept by the running engine instead: every engine starts
/// with the initial value, so engines side by side (tests in parallel) never see each other's singletons or records.
/// Make one per field as a static readonly; reading and writing go to <see cref="Engine.Current"/>'s copy.</summary>
public sealed class EngineLocal<T>(T initial = default!)
{
    private readonly int slot = EngineLocalStore.NewSlot();

    /// <summary>The current engine's value; a ref, so it can be passed on as a field would be.</summary>
    public ref T Value => ref Engine.Current.Locals.Get(slot, initial).Value;
}
