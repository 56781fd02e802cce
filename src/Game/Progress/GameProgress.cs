using System.Collections.Immutable;

/// <summary>What the player has reached over all their runs: the chapters' scenes (by name) and the endings found (by
/// the <see cref="Ending"/> value's name). It only grows; names this build does not know are kept, so an older copy of
/// the game never drops what a newer one recorded.</summary>
public sealed class GameProgress : IEquatable<GameProgress>
{
    public const int FileVersion = 1;

    public static readonly GameProgress Empty = new([], []);

    public GameProgress(IEnumerable<string> chapters, IEnumerable<string> endings)
    {
        Chapters = [.. chapters];
        Endings = [.. endings];
    }

    public ImmutableSortedSet<string> Chapters { get; }
    public ImmutableSortedSet<string> Endings { get; }

    public bool HasChapter(string sceneName) => Chapters.Contains(sceneName);

    public bool HasEnding(Ending ending) => Endings.Contains(ending.ToString());

    /// <summary>How many of the game's endings have been found (names of other builds' endings left out).</summary>
    public int EndingsFound
    {
        get
        {
            int found = 0;
            foreach (var ending in Enum.GetValues<Ending>())
                if (HasEnding(ending)) found++;
            return found;
        }
    }

    public GameProgress WithChapter(string sceneName) => HasChapter(sceneName) ? this : new GameProgress(Chapters.Add(sceneName), Endings);

    public GameProgress WithEnding(Ending ending) => HasEnding(ending) ? this : new GameProgress(Chapters, Endings.Add(ending.ToString()));

    /// <summary>Everything either holds.</summary>
    public GameProgress Union(GameProgress other) =>
        Covers(other) ? this : new GameProgress(Chapters.Union(other.Chapters), Endings.Union(other.Endings));

    /// <summary>True when this holds everything <paramref name="other"/> does.</summary>
    public bool Covers(GameProgress other) => other.Chapters.IsSubsetOf(Chapters) && other.Endings.IsSubsetOf(Endings);

    public bool Equals(GameProgress? other) => other is not null && Chapters.SetEquals(other.Chapters) && Endings.SetEquals(other.Endings);

    public override bool Equals(object? obj) => Equals(obj as GameProgress);

    public override int GetHashCode() => HashCode.Combine(Chapters.Count, Endings.Count);

    public override string ToString() => $"chapters [{string.Join(", ", Chapters)}], endings [{string.Join(", ", Endings)}]";
}
