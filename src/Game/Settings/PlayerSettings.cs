using Platform;

/// <summary>The running game's settings: what the file holds, with the command line's choices laid over it for this
/// run. Every reader takes the values when it starts and follows <see cref="Changed"/>, so no menu or system keeps
/// a copy that goes stale. A change by the player is stored (and written, when there is a file); an override the
/// player changes is theirs from then on.</summary>
public sealed class PlayerSettings
{
    private static readonly EngineLocal<PlayerSettings?> current = new();

    private readonly SettingsFile? file;
    private GameSettings stored;
    private string? languageOverride;
    private bool? vsyncOverride;
    private bool? reduceFlashesOverride;

    /// <param name="file">Where changes are written; null keeps them in memory (tests, a folder-less platform).</param>
    public PlayerSettings(GameSettings stored, SettingsFile? file = null)
    {
        this.stored = stored;
        this.file = file;
        Values = stored;
    }

    /// <summary>The running engine's settings; the defaults in memory when the host installed none.</summary>
    public static PlayerSettings Current => current.Value ??= new PlayerSettings(new GameSettings());

    /// <summary>Makes these the running engine's settings; call before the first scene loads.</summary>
    public void Install() => current.Value = this;

    /// <summary>What is in force now.</summary>
    public GameSettings Values { get; private set; }

    /// <summary>What the file holds (or would): the values without this run's overrides.</summary>
    public GameSettings Stored => stored;

    /// <summary>Raised after every change with the values in force.</summary>
    public event Action<GameSettings>? Changed;

    /// <summary>Lays command-line choices over the stored ones for this run; they are never written.</summary>
    public void Override(string? language, bool? vsync, bool? reduceFlashes = null)
    {
        languageOverride = language;
        vsyncOverride = vsync;
        reduceFlashesOverride = reduceFlashes;
        Values = Effective();
    }

    /// <summary>Applies an edit of the values in force; nothing happens when it changes nothing.</summary>
    public void Change(Func<GameSettings, GameSettings> edit)
    {
        var edited = edit(Values);
        if (edited == Values) return;
        if (languageOverride is not null && edited.Language != languageOverride) languageOverride = null;
        if (vsyncOverride is { } vsync && edited.Vsync != vsync) vsyncOverride = null;
        if (reduceFlashesOverride is { } reduce && edited.ReduceFlashes != reduce) reduceFlashesOverride = null;
        var next = edited with
        {
            Language = languageOverride is null ? edited.Language : stored.Language,
            Vsync = vsyncOverride is null ? edited.Vsync : stored.Vsync,
            ReduceFlashes = reduceFlashesOverride is null ? edited.ReduceFlashes : stored.ReduceFlashes,
        };
        if (next != stored)
        {
            stored = next;
            file?.Write(stored);
        }
        Values = Effective();
        Changed?.Invoke(Values);
    }

    private GameSettings Effective() => stored with
    {
        Language = languageOverride ?? stored.Language,
        Vsync = vsyncOverride ?? stored.Vsync,
        ReduceFlashes = reduceFlashesOverride ?? stored.ReduceFlashes,
    };
}
