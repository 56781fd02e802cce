/*
 * Checks the synthesizer by rendering small JSON recipes and measuring the samples that come out.
 * Render parses a recipe and hands it to SoundSynth, and SignalMeasures turns the clip into
 * figures such as peak, RMS, zero crossings or the step across the loop seam. Tests mostly assert
 * tolerances worked out from the recipe's own numbers rather than stored audio, so a change to the
 * synthesis may alter samples as long as those properties hold. The tests share no mutable state
 * and can run in any order.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

public class SoundSynthTests
{
    /// <summary>
    /// Expected frame counts are seconds times this rate. The inline recipes name no sample rate,
    /// so the counts hold only while the synth renders them at 44100 Hz.
    /// </summary>
    private const int Rate = 44100;

    public static TheoryData<string> Examples => [.. ExampleRecipes.All];

    private static AudioClip Render(string json) => SoundSynth.Render(SoundRecipeParser.Parse(json));

    [Theory]
    [MemberData(nameof(Examples))]
    public void Example_recipes_render_identically_every_time_within_full_scale(string json)
    {
        // Both calls parse and render from scratch, so noise drawn from an unseeded source, or
        // state carried over from the first render, would break the equality below.
        var first = Render(json);
        var second = Render(json);

        Assert.True(first.Samples.SequenceEqual(second.Samples));
        Assert.True(first.FrameCount > 0);
        var peak = SignalMeasures.Peak(first.Samples);
        // The lower bound, with the RMS check, rejects a clip that is silent or nearly so. The
        // upper bound keeps the examples clear of the clamp at 1.
        Assert.InRange(peak, 0.1f, 0.95f);
        Assert.True(SignalMeasures.Rms(first.Samples) > 0.01f);
    }

    [Fact]
    public void Example_theme_is_an_exact_seamless_loop()
    {
        var clip = Render(ExampleRecipes.DarkTheme);

        Assert.True(clip.Loop);
        Assert.Equal(16 * Rate, clip.FrameCount); // 4 bars of 4 beats at 60 bpm
        // The step from the last sample back to the first may be no larger than the largest step
        // inside the clip, otherwise the repeat would click.
        Assert.True(SignalMeasures.SeamStep(clip.Samples) <= SignalMeasures.MaxStep(clip.Samples));
    }

    [Fact]
    public void Seed_changes_the_noise_but_not_the_length()
    {
        // SEED is a bare word, so the text becomes valid JSON only after Replace puts a number
        // there. Replace also avoids having to escape the braces for interpolation.
        const string recipe = """{ "name": "hiss", "seed": SEED, "layers": [ { "wave": "noise", "duration": 0.1 } ] }""";
        var a = Render(recipe.Replace("SEED", "1"));
        var b = Render(recipe.Replace("SEED", "2"));

        Assert.Equal(a.FrameCount, b.FrameCount);
        Assert.False(a.Samples.SequenceEqual(b.Samples));
    }

    [Fact]
    public void Effect_lasts_from_zero_to_the_end_of_its_latest_release()
    {
        var clip = Render("""
            { "name": "two", "layers": [
              { "freq": 440, "start": 0.1, "duration": 0.2, "envelope": { "release": 0.05 } },
              { "freq": 220, "duration": 0.1 } ] }
            """);

        // The first layer ends last: 0.1 start + 0.2 duration + 0.05 release = 0.35 s, or 15435
        // frames. Time counts from zero, not from that layer's start. Rounding matters because the
        // floating-point product may fall just below the whole number, which a plain cast would
        // cut down.
        Assert.Equal((int)Math.Round(0.35 * Rate), clip.FrameCount);
        Assert.Equal(0f, SignalMeasures.Peak(clip.Samples[^3..]), 3);
    }

    [Fact]
    public void Explicit_length_cuts_the_sound_with_a_fade_instead_of_a_click()
    {
        var clip = Render("""{ "name": "cut", "length": 0.5, "layers": [ { "wave": "square", "freq": 110, "duration": 2 } ] }""");

        Assert.Equal(Rate / 2, clip.FrameCount);
        Assert.Equal(0f, clip.Samples[^1], 6);
        // These 600 samples lie about 23 to 9 ms before the end and span more than one 110 Hz
        // cycle (about 401 samples). They must still be loud, which confines the fade to the last
        // few milliseconds.
        Assert.True(SignalMeasures.Peak(clip.Samples[^1000..^400]) > 0.5f);
    }

    [Fact]
    public void Steady_tone_has_the_requested_pitch()
    {
        var clip = Render("""{ "name": "a", "layers": [ { "freq": "A4", "duration": 1 } ] }""");

        // A sine crosses zero twice a cycle, so 440 Hz gives 880 crossings in one second. The
        // margin of 2 allows for crossings at the window's edges.
        Assert.InRange(SignalMeasures.ZeroCrossings(SignalMeasures.Window(clip.Samples, 0, 1)), 878, 882);
    }

    /// <summary>
    /// Expected cycles are the integral of frequency over each half second. Linear: the first half
    /// averages 350 Hz, giving 175 cycles, and the second 650 Hz, giving 325. Exponential: the
    /// pitch is 200·4^t, so the halves give 200/ln 4 ≈ 144.3 and 400/ln 4 ≈ 288.5.
    /// </summary>
    [Theory]
    [InlineData("exponential", 144.3, 288.5)]
    [InlineData("linear", 175.0, 325.0)]
    public void Pitch_sweep_follows_its_curve(string curve, double cyclesInFirstHalf, double cyclesInSecondHalf)
    {
        var clip = Render($$"""{ "name": "sweep", "layers": [ { "duration": 1, "freq": { "from": 200, "to": 800, "curve": "{{curve}}" } } ] }""");

        // Halving the crossings turns them into cycles.
        var first = SignalMeasures.ZeroCrossings(SignalMeasures.Window(clip.Samples, 0, 0.5)) / 2.0;
        var second = SignalMeasures.ZeroCrossings(SignalMeasures.Window(clip.Samples, 0.5, 1)) / 2.0;
        Assert.InRange(first, cyclesInFirstHalf - 2, cyclesInFirstHalf + 2);
        Assert.InRange(second, cyclesInSecondHalf - 2, cyclesInSecondHalf + 2);
    }

    [Theory]
    [InlineData(0.125)]
    [InlineData(0.25)]
    [InlineData(0.5)]
    [InlineData(0.75)]
    public void Square_duty_sets_the_high_fraction_without_offset_or_overload(double duty)
    {
        var clip = Render($$"""{ "name": "sq", "layers": [ { "wave": "square", "duty": {{duty}}, "freq": 100, "duration": 1 } ] }""");
        // Leaves out the start and end of the note, where the envelope changes the level. The 0.8
        // s left hold 80 whole cycles at 100 Hz, so no partial cycle biases the fraction or the
        // mean.
        var steady = SignalMeasures.Window(clip.Samples, 0.1, 0.9);

        var high = 0;
        foreach (var sample in steady)
        {
            if (sample > 0)
                high++;
        }
        Assert.InRange((double)high / steady.Length, duty - 0.01, duty + 0.01);
        // A plain ±1 square has mean 2·duty − 1, which is −0.5 at duty 0.25. Removing that offset
        // alone would lift the high level to 1.5, so the peak checks below demand rescaling too:
        // levels of 1 and −1/3 meet all the conditions.
        Assert.InRange(SignalMeasures.Mean(steady), -0.01f, 0.01f);
        Assert.True(SignalMeasures.Peak(clip.Samples) <= 1.0f);
        Assert.True(SignalMeasures.Peak(steady) > 0.95f);
    }

    [Fact]
    public void Envelope_rises_decays_to_sustain_and_releases_to_silence()
    {
        // Attack runs to 0.1 s, decay to 0.2 s, sustain to 0.5 s and release to 0.7 s. The windows
        // below each sample one of these stages, at 1000 Hz so that even 20 ms holds 20 cycles.
        var clip = Render("""
            { "name": "adsr", "layers": [ { "freq": 1000, "duration": 0.5,
              "envelope": { "attack": 0.1, "decay": 0.1, "sustain": 0.5, "release": 0.2 } } ] }
            """);
        // RMS of a full-scale sine, about 0.707, against which the attack and sustain levels are
        // judged.
        var fullRms = MathF.Sqrt(0.5f);

        Assert.True(SignalMeasures.Rms(SignalMeasures.Window(clip.Samples, 0, 0.02)) < 0.2f * fullRms);
        Assert.InRange(SignalMeasures.Peak(SignalMeasures.Window(clip.Samples, 0.09, 0.11)), 0.9f, 1f);
        Assert.InRange(SignalMeasures.Rms(SignalMeasures.Window(clip.Samples, 0.25, 0.45)), 0.48f * fullRms, 0.52f * fullRms);
        Assert.True(SignalMeasures.Rms(SignalMeasures.Window(clip.Samples, 0.65, 0.7)) < 0.05f);
        // The duration already covers attack and decay, and just the release is added: 0.5 + 0.2 =
        // 0.7 s.
        Assert.Equal((int)Math.Round(0.7 * Rate), clip.FrameCount);
    }

    /// <summary>
    /// A ratio below 1 means the filter made the sound duller, above 1 brighter. The 1000 is merely
    /// an open upper end, since the brown noise case needs just a rise of at least 3 times.
    /// </summary>
    [Theory]
    [InlineData("noise", "\"lowPass\": 300", 0.0, 0.3)]
    [InlineData("brown", "\"highPass\": 8000", 3.0, 1000.0)]
    public void Filters_shift_energy_away_from_the_cut_band(string wave, string filter, double minRatio, double maxRatio)
    {
        // Dividing by the signal's own RMS cancels loudness, so a filter that merely lowers the
        // level does not change the result. A constant signal gives 0, and one that alternates
        // between 1 and −1 gives 2.
        static double Roughness(ReadOnlySpan<float> samples)
        {
            // First difference RMS over signal RMS: large for bright sound, small for dull.
            var diff = new float[samples.Length - 1];
            for (var i = 1; i < samples.Length; i++)
                diff[i - 1] = samples[i] - samples[i - 1];
            return SignalMeasures.Rms(diff) / SignalMeasures.Rms(samples);
        }

        var plain = Render($$"""{ "name": "n", "layers": [ { "wave": "{{wave}}", "duration": 0.5 } ] }""");
        var filtered = Render($$"""{ "name": "n", "layers": [ { "wave": "{{wave}}", "duration": 0.5, {{filter}} } ] }""");

        // Skipping 50 ms at both ends keeps the envelope and the filter's settling out of the
        // comparison. The two recipes differ in nothing but the filter.
        var ratio = Roughness(SignalMeasures.Window(filtered.Samples, 0.05, 0.45)) / Roughness(SignalMeasures.Window(plain.Samples, 0.05, 0.45));
        Assert.InRange(ratio, minRatio, maxRatio);
    }

    [Fact]
    public void Bit_crush_quantises_and_holds_samples()
    {
        var clip = Render("""{ "name": "crush", "layers": [ { "freq": 50, "duration": 0.5, "bitCrush": { "bits": 3, "downsample": 4 } } ] }""");
        var steady = SignalMeasures.Window(clip.Samples, 0.1, 0.4);

        // Three bits make 8 steps across the range −1 to 1, each 0.25 wide, so every sample times
        // 4 must be a whole number.
        foreach (var sample in steady)
            Assert.Equal(0f, sample * 4 - MathF.Round(sample * 4), 4);
        // Counts value changes, not samples. Holding for 4 samples allows one change in 4, plus
        // one because the window may start in the middle of a hold. There is no lower bound, as
        // neighbouring holds can quantise to the same level.
        var runs = 0;
        for (var i = 1; i < steady.Length; i++)
        {
            if (steady[i] != steady[i - 1])
                runs++;
        }
        Assert.True(runs <= steady.Length / 4 + 1);
    }

    [Fact]
    public void Tremolo_dips_the_volume_by_its_depth()
    {
        var clip = Render("""{ "name": "trem", "layers": [ { "freq": 2000, "duration": 1, "tremolo": { "rate": 2, "depth": 0.6 } } ] }""");

        // A rate of 2 gives a 0.5 s period, with full volume at 0.5 s and the dip at 0.25 s. Depth
        // 0.6 leaves 1 − 0.6 = 0.4 of the volume. The range reaches further above 0.4 than below
        // because a peak over 20 ms also picks up samples beside the exact dip.
        var loud = SignalMeasures.Peak(SignalMeasures.Window(clip.Samples, 0.49, 0.51));
        var quiet = SignalMeasures.Peak(SignalMeasures.Window(clip.Samples, 0.24, 0.26));
        Assert.InRange(quiet / loud, 0.38f, 0.44f);
    }

    [Fact]
    public void Echo_repeats_fade_by_the_feedback_and_extend_the_clip()
    {
        var clip = Render("""
            { "name": "echo", "echo": { "delay": 0.25, "feedback": 0.5, "mix": 0.5 },
              "layers": [ { "freq": 1000, "duration": 0.02 } ] }
            """);

        var dry = SignalMeasures.Peak(SignalMeasures.Window(clip.Samples, 0, 0.05));
        // Repeats start at 0.25 s and 0.5 s, at a half and then a quarter of the dry peak.
        Assert.InRange(SignalMeasures.Peak(SignalMeasures.Window(clip.Samples, 0.24, 0.3)) / dry, 0.48f, 0.52f);
        Assert.InRange(SignalMeasures.Peak(SignalMeasures.Window(clip.Samples, 0.49, 0.55)) / dry, 0.23f, 0.27f);
        // The dry note lasts about 0.02 s, so the remaining length is echo tail. By 2.5 s the
        // level has halved ten times, to about 0.001, and the clip must not be cut before that.
        Assert.True(clip.Length > 2.5f);
    }

    [Fact]
    public void Normalize_sets_the_peak_before_gain()
    {
        var clip = Render("""{ "name": "loud", "normalize": 0.5, "gain": 0.5, "layers": [ { "freq": 300, "duration": 0.2, "volume": 3 } ] }""");

        // Normalizing brings the overloaded layer to 0.5 and the gain halves it to 0.25. With gain
        // applied first, normalizing would undo it and the peak would be 0.5.
        Assert.Equal(0.25f, SignalMeasures.Peak(clip.Samples), 4);
    }

    [Fact]
    public void Overloaded_mix_is_clamped_to_full_scale()
    {
        var clip = Render("""{ "name": "hot", "layers": [ { "wave": "square", "freq": 100, "duration": 0.2, "volume": 4 } ] }""");

        Assert.Equal(1f, SignalMeasures.Peak(clip.Samples));
    }

    [Fact]
    public void Loop_note_tail_wraps_to_the_start()
    {
        // At 120 bpm a beat is 0.5 s and the bar 2 s. The note sounds from 1.5 to 2 s and its
        // release runs to 2.6 s, so a loop must carry the last 0.6 s over to its beginning.
        const string recipe = """
            { "name": "wrap", "loop": LOOP, "tempo": 120, "bars": 1,
              "tracks": [ { "instrument": { "envelope": { "release": 0.6 } }, "notes": "rest:3 A3:1" } ] }
            """;
        var looped = Render(recipe.Replace("LOOP", "true"));
        var once = Render(recipe.Replace("LOOP", "false"));

        Assert.Equal(Rate * 2, looped.FrameCount);
        // The track itself rests here, so sound in this window can only be the wrapped tail.
        Assert.True(SignalMeasures.Rms(SignalMeasures.Window(looped.Samples, 0, 0.2)) > 0.1f);
        Assert.True(SignalMeasures.SeamStep(looped.Samples) <= SignalMeasures.MaxStep(looped.Samples));
        Assert.True(once.FrameCount > looped.FrameCount);
        // Without looping the tail extends the clip, and the rest must stay exactly silent. The
        // window stops 0.1 s short of the note.
        Assert.Equal(0f, SignalMeasures.Peak(SignalMeasures.Window(once.Samples, 0, 1.4)));
    }

    /// <summary>
    /// The modulation rates do not fit the 3 s loop either: 0.7 Hz makes 2.1 cycles and 0.3 Hz
    /// makes 0.9. Left as written, they would jump at the seam even with the pitch retuned.
    /// </summary>
    [Theory]
    [InlineData("sine", "\"unison\": 3, \"detune\": 15, \"lowPass\": 800")]
    [InlineData("triangle", "\"vibrato\": { \"rate\": 0.7, \"depth\": 2 }, \"tremolo\": { \"rate\": 0.3, \"depth\": 0.5 }")]
    [InlineData("pink", "\"lowPass\": 2000")]
    [InlineData("brown", "\"highPass\": 200")]
    public void Looping_drone_has_no_seam(string wave, string extras)
    {
        // 61.7 Hz does not fit a whole number of cycles into 3 s, so the drone must retune itself.
        // Smooth waves are used for the tonal cases: a saw's own edges would hide a jump at the seam.
        var clip = Render($$"""
            { "name": "drone", "loop": true, "tempo": 80, "beats": 4,
              "tracks": [ { "instrument": { "wave": "{{wave}}", {{extras}} }, "drone": "B1" } ] }
            """);
        var samples = clip.Samples;

        // Four beats at 80 bpm last 3 s.
        Assert.Equal(3 * Rate, clip.FrameCount);
        var typical = SignalMeasures.Rms(samples);
        // A silent clip would pass the seam check below, so silence is ruled out first.
        Assert.True(typical > 0.05f);
        // Continuing from the last sample to the first must look like any other step, and the
        // level just before the seam must match the level just after it.
        Assert.True(SignalMeasures.SeamStep(samples) <= SignalMeasures.MaxStep(samples));
        // Compares the last 50 ms with the first 50 ms, which catches a fade in or out that the
        // single-step check would miss.
        Assert.InRange(SignalMeasures.Rms(samples[^2205..]) / SignalMeasures.Rms(samples[..2205]), 0.8f, 1.25f);
    }

    [Fact]
    public void Track_echo_wraps_round_a_loop()
    {
        var clip = Render("""
            { "name": "echo_loop", "loop": true, "tempo": 60, "beats": 2,
              "tracks": [ { "instrument": { "envelope": { "release": 0.01 } }, "notes": "rest:1.8 C5:0.05",
                            "echo": { "delay": 0.5, "feedback": 0.5, "mix": 0.5 } } ] }
            """);

        // The note at 1.8 s echoes at 0.3 s (after wrapping) and again at 0.8 s.
        var note = SignalMeasures.Peak(SignalMeasures.Window(clip.Samples, 1.79, 1.86));
        // The track rests at both echo times, so without wrapping these peaks would be about zero.
        // Expected ratios are 0.5 and then 0.25.
        Assert.InRange(SignalMeasures.Peak(SignalMeasures.Window(clip.Samples, 0.29, 0.36)) / note, 0.45f, 0.55f);
        Assert.InRange(SignalMeasures.Peak(SignalMeasures.Window(clip.Samples, 0.79, 0.86)) / note, 0.2f, 0.3f);
    }

    [Fact]
    public void Chord_notes_sound_together_and_volumes_multiply()
    {
        var single = Render("""{ "name": "one", "tempo": 60, "tracks": [ { "instrument": { }, "notes": "A4:1" } ] }""");
        var chord = Render("""{ "name": "two", "tempo": 60, "tracks": [ { "instrument": { "volume": 0.5 }, "volume": 0.5, "notes": "A4+A4:1" } ] }""");

        // Two identical notes add up to twice the level, while the instrument and track volumes
        // multiply to 0.25, so the chord peaks at 2 × 0.25 = 0.5 of the single note.
        Assert.Equal(SignalMeasures.Peak(single.Samples) * 0.5f, SignalMeasures.Peak(chord.Samples), 3);
    }
}
