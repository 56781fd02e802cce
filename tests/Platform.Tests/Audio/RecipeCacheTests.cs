/*
 * Checks that two engines given the same RenderCache share one rendered sample buffer for the same
 * recipe text, while a changed recipe gets its own.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Platform.Audio;

namespace Platform.Tests.Audio;

/// <summary>Engines one after another in one process (the test suite, a restart) share what a recipe rendered.</summary>
public sealed class RecipeCacheTests
{
    /// <summary>
    /// Loads the clip and reads its samples; the world goes to the caller, who must dispose it.
    /// </summary>
    private static ReadOnlySpan<float> SamplesOf(string recipe, RenderCache cache, out TestWorld world)
    {
        world = new TestWorld(("Assets/Audio/hum.json", recipe)) { RenderCache = cache };
        return world.Engine.Assets.Load<AudioClip>("hum")!.Samples;
    }

    /// <summary>
    /// Compares the address of the first sample, so an equal but separate render counts as
    /// different.
    /// </summary>
    private static bool SameBuffer(ReadOnlySpan<float> a, ReadOnlySpan<float> b) =>
        Unsafe.AreSame(ref MemoryMarshal.GetReference(a), ref MemoryMarshal.GetReference(b));

    [Fact]
    public void ASecondEngineGetsTheSamplesTheFirstRenderedAndAChangedRecipeItsOwn()
    {
        const string Hum = """{ "layers": [ { "wave": "sine", "freq": 220, "duration": 0.5 } ] }""";
        var cache = new RenderCache(null);
        var first = SamplesOf(Hum, cache, out var one);
        var second = SamplesOf(Hum, cache, out var two);
        var changed = SamplesOf(Hum.Replace("220", "330"), cache, out var three);
        using (one) using (two) using (three)
        {
            Assert.True(SameBuffer(first, second));
            Assert.False(SameBuffer(first, changed));
            Assert.False(first.SequenceEqual(changed));
            // Compared with a direct render, so the cache cannot pass by sharing wrong samples.
            Assert.True(first.SequenceEqual(SoundSynth.Render(SoundRecipeParser.Parse(Hum, "hum")).Samples));
        }
    }
}
