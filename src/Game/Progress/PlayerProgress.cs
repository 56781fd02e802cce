using Platform;

/// <summary>The running game's progress: what the file held at start, with what this run has reached laid over it.
/// Each new chapter or ending is written at once (united with the file, see <see cref="ProgressFile"/>); a write that
/// fails keeps the progress in memory, and the next one writes it all. Readers follow <see cref="Changed"/>.</summary>
public sealed class PlayerProgress
{
    private static readonly EngineLocal<PlayerProgress?> current = new();

    private readonly ProgressFile? file;

    /// <param name="file">Where new progress is written; null keeps it in memory (a scripted run, tests).</param>
    public PlayerProgress(GameProgress start, ProgressFile? file = null)
    {
        Values = start;
        this.file = file;
    }

    /// <summary>The progress in a folder's <see cref="ProgressFile.FileName"/>; none without a folder. Unless
    /// <paramref name="write"/>, it is read and never written (a scripted run leaves the player's progress alone).</summary>
    public static PlayerProgress FromFolder(string? folder, bool write, Action<string> warn)
    {
        if (folder is null) return new PlayerProgress(GameProgress.Empty);
        var file = new ProgressFile(Path.Combine(folder, ProgressFile.FileName), warn);
        return new PlayerProgress(file.Read(), write ? file : null);
    }

    /// <summary>The running engine's progress; none, in memory, when the host installed none.</summary>
    public static PlayerProgress Current => current.Value ??= new PlayerProgress(GameProgress.Empty);

    /// <summary>Makes this the running engine's progress; call before the first scene loads.</summary>
    public void Install() => current.Value = this;

    public GameProgress Values { get; private set; }

    /// <summary>Raised after the progress grew, with the new values.</summary>
    public event Action<GameProgress>? Changed;

    public void ReachChapter(string sceneName) => Grow(Values.WithChapter(sceneName));

    public void FindEnding(Ending ending) => Grow(Values.WithEnding(ending));

    private void Grow(GameProgress next)
    {
        if (ReferenceEquals(next, Values)) return;
        // The file may hold what another copy of the game found meanwhile: that is this run's progress too.
        Values = file?.Merge(next) ?? next;
        Changed?.Invoke(Values);
    }
}
