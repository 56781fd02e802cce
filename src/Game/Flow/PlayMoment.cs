using Platform;

/// <summary>Whether the game is in a moment that must not be interrupted: a dialogue, a cutscene (the camper's or the
/// creature's), a scare, an ending, a scene fade or the pause menu. A reminder that falls due meanwhile waits.</summary>
public static class PlayMoment
{
    private static readonly EngineLocal<List<IPlayMoment>?> moments = new();

    public static void Join(IPlayMoment moment) => (moments.Value ??= new List<IPlayMoment>()).Add(moment);

    public static void Leave(IPlayMoment moment) => moments.Value?.Remove(moment);

    public static bool MustNotBeInterrupted
    {
        get
        {
            if (PauseManager.IsPaused || LevelChanger.Fading) return true;
            var joined = moments.Value;
            if (joined is null) return false;
            for (int i = 0; i < joined.Count; i++)
                if (joined[i].MustNotBeInterrupted) return true;
            return false;
        }
    }
}
