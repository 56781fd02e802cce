/*
 * Checks ProgressFile on real files, alone and beneath PlayerProgress. xUnit makes a new instance
 * for each test, so each has its own folder and its own list of warnings. File() gives a new
 * object on the same path every time, which makes a read through it show what is on disk and not
 * what a writer remembers. Merge writes the union of the file and the given progress and returns
 * it.
 */
namespace Game.Tests;

/// <summary>The progress file: what is written reads back, a damaged file is no progress with one warning naming it,
/// and writers never lose what another wrote: each write unites the file with what it knows, under a lock.</summary>
public sealed class ProgressFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "obbo-progress-tests", Guid.NewGuid().ToString("N"));
    private readonly List<string> warnings = new();

    public void Dispose()
    {
        // A test that wrote nothing has no folder; the DirectoryNotFoundException this raises is
        // an IOException and is swallowed.
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private string FilePath => Path.Combine(folder, ProgressFile.FileName);

    /// <summary>
    /// The name hides System.IO.File inside this class, so the tests write that one out in full.
    /// </summary>
    private ProgressFile File() => new(FilePath, warnings.Add);

    private static GameProgress Progress(string[] chapters, params Ending[] endings) => new(chapters, endings.Select(e => e.ToString()));

    [Fact]
    public void WhatIsWrittenReadsBackAndNothingIsLeftAside()
    {
        var reached = Progress(["2D_ObboCave", "3D_Forest"], Ending.normal, Ending.cave);

        // The folder does not exist yet, so Merge has to create it.
        Assert.Equal(reached, File().Merge(reached));
        Assert.Equal(reached, File().Read());
        Assert.True(File().Read().HasEnding(Ending.cave));
        Assert.False(File().Read().HasEnding(Ending.carbroke));
        Assert.Empty(warnings);
        Assert.Contains("\"version\": 1", System.IO.File.ReadAllText(FilePath));
        // The lock file stays beside the progress after a write; any other leftover, such as a
        // temporary file, would fail here.
        Assert.Equal([ProgressFile.FileName, ProgressFile.LockName], Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void AWriteKeepsWhatTheFileHeldAndNamesThisBuildDoesNotKnow()
    {
        Directory.CreateDirectory(folder);
        // Written by hand without a version, which must still be read.
        System.IO.File.WriteAllText(FilePath, """{ "chapters": ["2D_ObboWorld", "Epilogue"], "endings": ["secret"] }""");

        var union = File().Merge(Progress(["3D_Cave"], Ending.carbroke));

        var expected = new GameProgress(["2D_ObboWorld", "Epilogue", "3D_Cave"], ["secret", "carbroke"]);
        Assert.Equal(expected, union);
        Assert.Equal(expected, File().Read());
        // Unknown names are kept but not counted: of "secret" and "carbroke" only the second is an
        // ending here.
        Assert.Equal(1, expected.EndingsFound);
    }

    [Fact]
    public void NoFileIsNoProgressWithoutAWarning()
    {
        Assert.Equal(GameProgress.Empty, File().Read());
        Assert.Empty(warnings);
    }

    /// <summary>
    /// One bad entry voids the whole file: a list holding "2D_ObboCave" and 3 reads as empty
    /// progress, not as the one good chapter.
    /// </summary>
    [Theory]
    [InlineData("{ \"chapters\": [\"2D_ObboCave\"")]
    [InlineData("")]
    [InlineData("[\"2D_ObboCave\"]")]
    [InlineData("{ \"chapters\": \"2D_ObboCave\" }")]
    [InlineData("{ \"chapters\": [\"2D_ObboCave\", 3] }")]
    [InlineData("{ \"endings\": [\"normal\", null] }")]
    [InlineData("{ \"endings\": [\"\"] }")]
    public void ADamagedFileIsNoProgressWithOneWarningNamingItAndTheNextWriteMendsIt(string text)
    {
        Directory.CreateDirectory(folder);
        System.IO.File.WriteAllText(FilePath, text);
        // One object does both the read and the merge. Both meet the damaged text, yet only one
        // warning may come of it.
        var file = File();

        Assert.Equal(GameProgress.Empty, file.Read());
        var reached = Progress(["2D_ObboCave"]);
        Assert.Equal(reached, file.Merge(reached));

        Assert.Equal(reached, File().Read());
        var warning = Assert.Single(warnings);
        Assert.Contains(FilePath, warning);
        Assert.Contains("damaged", warning);
    }

    [Fact]
    public void TwoGamesWritingAtOnceBothKeepWhatTheyFound()
    {
        // Each writer is a game of its own: its own file object, its own progress, growing one chapter at a time.
        string[] first = ["2D_ObboCave", "2D_ObboWorld", "A1", "A2", "A3", "A4", "A5", "A6"];
        string[] second = ["3D_Forest", "3D_Cave", "B1", "B2", "B3", "B4", "B5", "B6"];
        // Holds both threads until each is ready, so that their writes overlap.
        var start = new Barrier(2);
        var results = new GameProgress?[2];
        void Play(int writer, string[] chapters, Ending ending)
        {
            var file = new ProgressFile(FilePath, warnings.Add);
            var known = Progress([], ending);
            start.SignalAndWait();
            // Each merge also brings in what the other writer has stored. A null result leaves
            // known without the new chapter, and the comparison with everything would then fail.
            foreach (var chapter in chapters) known = file.Merge(known.WithChapter(chapter)) ?? known;
            results[writer] = known;
        }

        var writers = new[] { new Thread(() => Play(0, first, Ending.normal)), new Thread(() => Play(1, second, Ending.cave)) };
        foreach (var writer in writers) writer.Start();
        // The time limit turns a deadlock on the lock file into a failure instead of a hanging
        // run.
        foreach (var writer in writers) Assert.True(writer.Join(TimeSpan.FromMinutes(1)), "a writer did not finish within a minute");

        var everything = Progress([.. first, .. second], Ending.normal, Ending.cave);
        Assert.Equal(everything, File().Read());
        // Whoever writes last gets the full union back. The other may have finished before the
        // last chapters were stored, so only one result is sure to hold everything.
        Assert.Contains(results, result => everything.Equals(result));
        Assert.Empty(warnings);
    }

    [Fact]
    public void ALockHeldElsewhereKeepsTheProgressInMemoryWithOneWarningAndALaterWriteStoresItAll()
    {
        Directory.CreateDirectory(folder);
        var progress = new PlayerProgress(GameProgress.Empty, File());

        // FileShare.None makes other attempts to open the lock file fail until the block ends.
        // Both changes inside it go unwritten, with a single warning between them.
        using (new FileStream(Path.Combine(folder, ProgressFile.LockName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            progress.ReachChapter("2D_ObboCave");
            progress.FindEnding(Ending.normal);
        }
        Assert.Equal(Progress(["2D_ObboCave"], Ending.normal), progress.Values);
        Assert.False(System.IO.File.Exists(FilePath));
        var warning = Assert.Single(warnings);
        Assert.Contains(FilePath, warning);

        // Only one chapter is new, but the write must carry everything held in memory, including
        // the two changes that could not be stored.
        progress.ReachChapter("2D_ObboWorld");
        Assert.Equal(Progress(["2D_ObboCave", "2D_ObboWorld"], Ending.normal), File().Read());
        Assert.Single(warnings);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AScriptedRunReadsTheProgressButNeverWritesIt(bool write)
    {
        var before = Progress(["3D_Forest"]);
        File().Merge(before);
        // Taken as bytes, so that even a rewrite with the same content in another layout would be
        // noticed.
        var written = System.IO.File.ReadAllBytes(FilePath);

        var progress = PlayerProgress.FromFolder(folder, write, warnings.Add);
        Assert.Equal(before, progress.Values);
        progress.ReachChapter("3D_Cave");
        progress.FindEnding(Ending.cave);

        Assert.Equal(Progress(["3D_Forest", "3D_Cave"], Ending.cave), progress.Values);
        // Memory grows in both cases; the file follows only when writing is on and otherwise still
        // holds the forest alone.
        Assert.Equal(write ? progress.Values : before, File().Read());
        if (!write) Assert.Equal(written, System.IO.File.ReadAllBytes(FilePath));
        Assert.Empty(warnings);
    }
}
