/*
 * Checks that rendered pixels and sound samples are reused from memory within one RenderCache and
 * from disk by a later one, and are rendered again when the stored file does not fit. The tests
 * tell reuse from rendering by asking for a different shade each time: the shade that comes back
 * shows which render it was, and the paint counter shows how many took place. Each test works in
 * its own temporary folder, removed afterwards.
 */
namespace Platform.Tests.Core;

public sealed class RenderCacheTests : IDisposable
{
    private const string Recipe = """{ "width": 2, "height": 1 }""";
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"obbo-render-cache-test-{Guid.NewGuid():N}");
    /// <summary>
    /// Raised with Interlocked because the parallel test paints from several threads.
    /// </summary>
    private int paints;

    public void Dispose()
    {
        // Some tests write nothing to the folder, and deleting a missing one would throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Makes two pixels of four bytes, the 8 bytes that the callers ask for. Calling it to build an
    /// expected value raises the counter as well.
    /// </summary>
    private byte[] Paint(byte shade)
    {
        Interlocked.Increment(ref paints);
        return [shade, shade, shade, 255, shade, shade, shade, 255];
    }

    /// <summary>
    /// A new RenderCache holds nothing in memory yet, which stands for a restarted process: its
    /// pixels come from the folder or from Paint.
    /// </summary>
    private byte[] PixelsFromAFreshProcess(string recipe = Recipe, byte shade = 7) =>
        new RenderCache(folder).Pixels("dot", recipe, 8, () => Paint(shade));

    private string OnlyFile() => Assert.Single(Directory.GetFiles(folder));

    [Fact]
    public void ASecondEngineAndASecondStartReuseWhatTheFirstRendered()
    {
        var cache = new RenderCache(folder);
        var first = cache.Pixels("dot", Recipe, 8, () => Paint(7));
        // Assert.Same demands the very same array, so this hit is from memory. The fresh cache
        // below can match by content only.
        Assert.Same(first, cache.Pixels("dot", Recipe, 8, () => Paint(9)));
        Assert.Equal(first, PixelsFromAFreshProcess(shade: 9));
        Assert.Equal(1, paints);
    }

    [Fact]
    public void AChangedRecipeIsRenderedAfreshAndReplacesItsOldFileWhileOtherRecipesKeepTheirs()
    {
        PixelsFromAFreshProcess();
        // The name "dot_2" begins with "dot", so a clean-up of old "dot" files that matched too
        // loosely would delete this one too.
        new RenderCache(folder).Pixels("dot_2", Recipe, 8, () => Paint(5));
        var oldFile = Directory.GetFiles(folder, "sprite-dot-*");
        Assert.Equal(9, PixelsFromAFreshProcess("""{ "width": 2, "height": 1, "pivot": [0, 0] }""", shade: 9)[0]);
        // Shades 7, 5 and 9 were painted once each.
        Assert.Equal(3, paints);

        var files = Directory.GetFiles(folder).Select(Path.GetFileName).ToArray();
        Assert.Equal(2, files.Length);
        Assert.DoesNotContain(Path.GetFileName(Assert.Single(oldFile)), files);
        Assert.Equal(5, new RenderCache(folder).Pixels("dot_2", Recipe, 8, () => Paint(1))[0]);
    }

    /// <summary>
    /// Each entry turns the good file's bytes into a damaged version. Two of them keep the length
    /// and flip bits in a single byte, so a check of the size alone would not notice.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage() => new()
    {
        { "empty", _ => [] },
        { "cut short", bytes => bytes[..^3] },
        { "header only", bytes => bytes[..16] },
        { "a pixel changed", bytes => { var copy = (byte[])bytes.Clone(); copy[^2] ^= 0x55; return copy; } },
        { "a byte too many", bytes => [.. bytes, 0] },
        { "another format", bytes => { var copy = (byte[])bytes.Clone(); copy[0] ^= 0xFF; return copy; } },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedFileIsIgnoredAndRenderedAgainIntoAGoodOne(string what, Func<byte[], byte[]> damage)
    {
        PixelsFromAFreshProcess();
        var file = OnlyFile();
        File.WriteAllBytes(file, damage(File.ReadAllBytes(file)));

        // Getting 9 shows that the damaged file was refused. The next call asks for 5 and must
        // still get 9, which shows that a good file was written in its place.
        Assert.True(9 == PixelsFromAFreshProcess(shade: 9)[0], $"a file {what} was believed");
        Assert.Equal(9, PixelsFromAFreshProcess(shade: 5)[0]);
        Assert.Equal(2, paints);
    }

    [Fact]
    public void AnotherRecipesFileOfTheSameSizeCopiedOverItIsRenderedAgain()
    {
        PixelsFromAFreshProcess(shade: 7);
        new RenderCache(folder).Pixels("spot", Recipe, 8, () => Paint(3));
        var dot = Assert.Single(Directory.GetFiles(folder, "sprite-dot-*"));
        // The copied file is intact and has the right length and recipe; only the name it was
        // rendered for differs. Shade 3 would come back if that were not checked.
        File.Copy(Assert.Single(Directory.GetFiles(folder, "sprite-spot-*")), dot, overwrite: true);

        Assert.Equal(9, PixelsFromAFreshProcess(shade: 9)[0]);
        Assert.Equal(3, paints);
    }

    [Fact]
    public void ProcessesStartingTogetherAllGetWholePicturesAndLeaveOneFile()
    {
        var results = new byte[16][];
        // Sixteen separate caches, up to eight at a time, race to fill the same folder.
        Parallel.For(0, results.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i => results[i] = PixelsFromAFreshProcess());
        Assert.All(results, pixels => Assert.Equal(Paint(7), pixels));
        // Also fails if a writer leaves a temporary file behind.
        OnlyFile();
        Assert.Equal(PixelsFromAFreshProcess(shade: 9), Paint(7));
    }

    [Fact]
    public void SoundsRenderOncePerProcessAndComeBackFromDisk()
    {
        int renders = 0;
        float[] Render() { renders++; return [0.25f, -0.5f, 1f]; }
        var cache = new RenderCache(folder);
        var first = cache.Samples("beep", "{}", 3, Render);
        Assert.Same(first, cache.Samples("beep", "{}", 3, Render));
        // Exact equality, so the samples must survive the trip to disk without rounding.
        Assert.Equal(first, new RenderCache(folder).Samples("beep", "{}", 3, Render));
        Assert.Equal(1, renders);
    }

    [Fact]
    public void WithoutAFolderNothingIsWrittenAndAFolderThatCannotBeMadeIsNoError()
    {
        var blocker = Path.Combine(Path.GetTempPath(), $"obbo-render-cache-file-{Guid.NewGuid():N}");
        File.WriteAllText(blocker, "a file where the folder would go");
        try
        {
            Assert.Equal(7, new RenderCache(null).Pixels("dot", Recipe, 8, () => Paint(7))[0]);
            // The parent of this path is a file, so the directory cannot be created. The pixels
            // must still be returned.
            Assert.Equal(7, new RenderCache(Path.Combine(blocker, "cache")).Pixels("dot", Recipe, 8, () => Paint(7))[0]);
            Assert.False(Directory.Exists(folder));
        }
        finally
        {
            File.Delete(blocker);
        }
    }

    [Fact]
    public void ARendererThatMakesTheWrongSizeIsReportedByName()
    {
        // Asks for 12 bytes while Paint makes 8.
        var e = Assert.Throws<InvalidOperationException>(() => new RenderCache(folder).Pixels("dot", Recipe, 12, () => Paint(7)));
        Assert.Contains("'dot'", e.Message);
    }

    /// <summary>
    /// "off" in either case disables the cache, even when the user has a cache folder. Any other
    /// path in the variable wins over the user's folder, and with neither set there is no folder.
    /// </summary>
    public static TheoryData<string?, string?, string?> Folders() => new()
    {
        // OBBO_CACHE, the user's cache folder, expected
        { "off", "/home/a/.cache/obbo", null },
        { "OFF", null, null },
        { "/tmp/mine", "/home/a/.cache/obbo", "/tmp/mine" },
        { null, "/home/a/.cache/obbo", "/home/a/.cache/obbo" },
        { "", "/home/a/.cache/obbo", "/home/a/.cache/obbo" },
        { null, null, null },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void TheFolderComesFromTheVariableThenTheUsersCache(string? variable, string? userCache, string? expected) =>
        Assert.Equal(expected, RenderCache.FolderFor(variable, userCache));
}
