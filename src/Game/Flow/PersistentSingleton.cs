using Platform;

/// <summary>The start shared by the game's persistent singletons: the first copy becomes the instance and survives
/// scene loads; a later copy removes its whole object.</summary>
internal static class PersistentSingleton
{
    /// <summary>True when <paramref name="candidate"/> is (now) the instance.</summary>
    public static bool Claim<T>(ref T? current, T candidate) where T : Behaviour
    {
        if (!current.IsAlive())
        {
            current = candidate;
            EngineObject.DontDestroyOnLoad(candidate.GameObject);
            return true;
        }
        if (current == candidate) return true;
        // Destruction waits for the end of the frame. Switched off now, the copy never subscribes, starts, plays
        // or draws in between: a second game state would otherwise write its own sensitivity into the player.
        candidate.GameObject.SetActive(false);
        EngineObject.Destroy(candidate.GameObject);
        return false;
    }

    /// <summary>The instance, or a clear failure when no scene has carried one yet.</summary>
    public static T Get<T>(T? current) where T : Behaviour =>
        current.IsAlive() ? current
            : throw new InvalidOperationException($"There is no {typeof(T).Name} yet: the game's first scene (the main menu) carries it.");
}
