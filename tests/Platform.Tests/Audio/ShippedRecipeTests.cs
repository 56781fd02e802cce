/*
 * Runs checks over the recipe files in the game's audio folder, found by listing it, so a new file
 * is covered without editing this class. Clips are rendered on first use and kept in a static
 * dictionary that both tests read.
 */
using System.Runtime.CompilerServices;
using Platform.Audio;

namespace Platform.Tests.Audio;

public class ShippedRecipeTests
{
    public static TheoryData<string> Recipes() => new(Names());

    /// <summary>
    /// Ordinal sorting gives the cases a fixed order that does not depend on the file system or
    /// culture.
    /// </summary>
    private static IEnumerable<string> Names() =>
        Directory.GetFiles(AudioFolder(), "*.json").Order(StringComparer.Ordinal).Select(path => Path.GetFileNameWithoutExtension(path));

    [Theory]
    [MemberData(nameof(Recipes))]
    public void Shipped_recipe_is_audible_never_clips_and_knows_its_length_before_rendering(string name)
    {
        var clip = Rendered(name);
        // Must be read before Samples, which triggers the render; afterwards it would no longer
        // test the length known in advance.
        var promised = clip.FrameCount;
        var samples = clip.Samples;
        Assert.Equal(promised, samples.Length);
        Assert.True(SignalMeasures.Rms(samples) > 0.01f, $"{name} is nearly silent");
        var clipped = 0;
        foreach (var sample in samples)
            if (MathF.Abs(sample) >= 0.999f) clipped++;
        Assert.True(clipped == 0, $"{name} clips on {clipped} samples");
        // The jump from last sample to first may not exceed the largest step inside the clip.
        if (clip.Loop)
            Assert.True(SignalMeasures.SeamStep(samples) <= SignalMeasures.MaxStep(samples[1..^1]), $"{name} jumps at its loop seam");
    }

    [Fact]
    public void No_two_shipped_recipes_sound_the_same()
    {
        var seen = new Dictionary<int, string>();
        foreach (var name in Names())
        {
            // Only a hash of the raw sample bytes is kept per recipe.
            var hash = new HashCode();
            hash.AddBytes(System.Runtime.InteropServices.MemoryMarshal.AsBytes(Rendered(name).Samples));
            var key = hash.ToHashCode();
            Assert.False(seen.TryGetValue(key, out var twin), $"{name} renders the same as {twin}");
            seen[key] = name;
        }
    }

    // Each shipped recipe is rendered once for all the cases that listen to it: the music takes seconds.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, AudioClip> rendered = new();

    /// <summary>The clip as the game loads it: its length known at once, its samples made when first read.</summary>
    private static AudioClip Rendered(string name) => rendered.GetOrAdd(name, static name => SoundSynth.RenderLater(Parse(name), startNow: false));

    private static SoundRecipe Parse(string name) =>
        SoundRecipeParser.Parse(File.ReadAllText(Path.Combine(AudioFolder(), name + ".json")), name);

    /// <summary>
    /// The compiler fills in this source file's path, so call it without an argument; moving the
    /// file to another folder depth breaks the relative path.
    /// </summary>
    private static string AudioFolder([CallerFilePath] string thisFile = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(thisFile)!, "../../../src/Game/Assets/Audio"));
}
