/*
 * Feeds recipe JSON to the parser and checks the objects or the error text that comes back;
 * nothing is rendered here. The first tests cover effects, note strings and tracks, with the
 * defaults filled in for fields left out. A long table then fixes the wording of errors, which
 * people who write recipes rely on to find their mistake. The last tests cover scattered layers,
 * which expand into seeded copies, and broken JSON, which has to be reported by position.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

public class SoundRecipeParserTests
{
    [Fact]
    public void Reads_an_effect_with_comments_trailing_commas_and_all_pitch_forms()
    {
        // The text gives no "name", so the fallback name has to be used. The three layers write
        // pitch as a number, as a note name and as a sweep that mixes both.
        var recipe = SoundRecipeParser.Parse("""
            // a file can open with a comment
            {
              "seed": 7,
              "normalize": true,
              "layers": [
                { "wave": "square", "duty": 0.3, "duration": 0.1, "freq": 440 },
                { "wave": "saw", "start": 0.05, "duration": 0.2, "freq": "A3",
                  "envelope": { "attack": 0.01, "sustain": 0.5, },
                  "vibrato": { "rate": 5, "depth": 0.5 }, "bitCrush": { "bits": 4 } },
                { "wave": "noise", "duration": 0.3, "freq": { "from": "C6", "to": 200, "curve": "linear" }, "highPass": 900 },
              ],
            }
            """, fallbackName: "sfx_file_name");

        Assert.Equal("sfx_file_name", recipe.Name);
        Assert.Equal(7u, recipe.Seed);
        // "normalize": true stands for the parser's default peak, where other recipes give the
        // peak as a number.
        Assert.Equal(SoundRecipeParser.DefaultNormalizePeak, recipe.NormalizePeak);
        Assert.Equal(3, recipe.Layers.Count);

        var square = recipe.Layers[0];
        Assert.Equal(Waveform.Square, square.Instrument.Waveform);
        Assert.Equal(0.3f, square.Instrument.Duty);
        // A single pitch is stored as a sweep whose two ends are equal, so code that reads a layer
        // needs no separate case for steady tones.
        Assert.Equal((440f, 440f), (square.StartFrequency, square.EndFrequency));

        var saw = recipe.Layers[1];
        // A3 lies an octave below A4, so 440 / 2 = 220; the tolerance allows for the computed
        // power of two.
        Assert.Equal(220f, saw.StartFrequency, 3);
        // Attack and sustain come from the text; decay and release, left out there, come from
        // Envelope.Default field by field.
        Assert.Equal(new Envelope(0.01f, Envelope.Default.Decay, 0.5f, Envelope.Default.Release), saw.Instrument.Envelope);
        Assert.Equal(new Modulation(5f, 0.5f), saw.Instrument.Vibrato);
        // Without "downsample" the factor is 1, which keeps the sample rate as it is.
        Assert.Equal(new BitCrush(4, 1), saw.Instrument.BitCrush);

        var noise = recipe.Layers[2];
        // C6 is 15 semitones above A4: 440 x 2^(15/12) = 1046.502.
        Assert.Equal(1046.502f, noise.StartFrequency, 2);
        Assert.Equal(200f, noise.EndFrequency);
        Assert.Equal(SweepCurve.Linear, noise.Curve);
        Assert.Equal(900f, noise.Instrument.HighPass);
    }

    [Fact]
    public void Note_string_plays_tokens_one_after_another()
    {
        // The track starts at beat 1 and is raised 12 semitones. Each token moves the position on
        // by its length, and the rest moves it without making a note: A3 covers beats 1 to 2, the
        // rest ends at 2.5, the chord ends at 3, and the last A3 begins there.
        var recipe = SoundRecipeParser.Parse("""
            { "name": "tune", "tempo": 100, "beatsPerBar": 3,
              "tracks": [ { "instrument": { "wave": "triangle" }, "start": 1, "transpose": 12,
                            "notes": "A3:1 rest:0.5 C4+E4:1/2 | A3" } ] }
            """);
        var music = Assert.IsType<MusicScore>(recipe.Music);
        var notes = music.Tracks[0].Notes;

        Assert.Equal(3, notes.Count);
        Assert.Equal((1f, 1f), (notes[0].Beat, notes[0].Length));
        // The written A3 comes out as A4 because transpose 12 doubles the frequency; the chord's
        // C4 and E4 are doubled in the same way.
        Assert.Equal(440f, notes[0].Frequencies[0], 2);
        // A length may be written as a fraction: 1/2 is read as 0.5.
        Assert.Equal((2.5f, 0.5f), (notes[1].Beat, notes[1].Length));
        Assert.Equal(2, notes[1].Frequencies.Count);
        Assert.Equal(523.2511f, notes[1].Frequencies[0], 2);
        Assert.Equal(659.2551f, notes[1].Frequencies[1], 2);
        // A token without a length lasts one beat and does not take over the 1/2 of the token
        // before it. The last note thus ends at beat 4, inside the second bar.
        Assert.Equal((3f, 1f), (notes[2].Beat, notes[2].Length));
        // Without bars or beats the clip rounds up to whole bars of 3.
        Assert.Equal(6f, music.Beats);
    }

    [Fact]
    public void Tracks_share_named_instruments_and_take_note_objects_and_drones()
    {
        var recipe = SoundRecipeParser.Parse("""
            { "name": "song", "tempo": 90, "bars": 2, "loop": true,
              "instruments": { "pad": { "wave": "saw", "unison": 3, "detune": 10 } },
              "tracks": [
                { "name": "low", "instrument": "pad", "drone": "C2+G2", "volume": 0.5 },
                { "instrument": "pad", "echo": { "delayBeats": 1.5, "feedback": 0.2 },
                  "notes": [ { "note": "E4", "beat": 2, "length": 1.5, "volume": 0.8 }, { "note": "rest", "beat": 4, "length": 1 } ] }
              ] }
            """);
        var music = Assert.IsType<MusicScore>(recipe.Music);

        Assert.True(recipe.Loop);
        // Two bars of 4 beats, the bar length used when "beatsPerBar" is left out.
        Assert.Equal(8f, music.Beats);
        // Both tracks must hold the same instrument object, not equal copies.
        Assert.Same(music.Tracks[0].Instrument, music.Tracks[1].Instrument);
        Assert.Equal("low", music.Tracks[0].Name);
        Assert.Equal(2, music.Tracks[0].DroneFrequencies.Count);
        // A track without a name is called by its position, counted from 1, which is also how
        // error messages refer to it.
        Assert.Equal("track 2", music.Tracks[1].Name);
        // Two entries give one note, as the "rest" object adds none.
        var note = Assert.Single(music.Tracks[1].Notes);
        Assert.Equal(new[] { 2f, 1.5f, 0.8f }, new[] { note.Beat, note.Length, note.Volume });
        // Delays given in beats are stored in seconds: 1.5 beats x 60 / 90 = 1.
        Assert.Equal(1f, music.Tracks[1].Echo!.Delay, 5);
    }

    /// <summary>
    /// Each row pairs a faulty recipe with the start of its message, which leads from the recipe
    /// through the layer or track to the field. Some numbers are derived: 1000 bars of 4 beats at
    /// tempo 10 last 4000 x 6 = 24000 s, and 15000 Hz raised 12 semitones is 30000 Hz. In the 'bx'
    /// row the instruments stand after the tracks and are still listed as defined, so field order
    /// must not matter.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "sfx_eat", "layers": [ { "freq": 1, "duration": 1 }, { "wave": "sqare", "freq": 1, "duration": 1 } ] }""",
        "recipe 'sfx_eat': layer 2: unknown waveform 'sqare' (expected sine, square, saw, triangle, noise, pink, brown)")]
    [InlineData("""{ "name": "x", "layers": [ { "freq": 1, "duration": 1, "envelope": { "atack": 0.1 } } ] }""",
        "recipe 'x': layer 1: envelope: unknown field 'atack'")]
    [InlineData("""{ "name": "x", "layers": [ { "wave": "square", "duty": 1.5, "freq": 1, "duration": 1 } ] }""",
        "recipe 'x': layer 1: 'duty' must be between 0.01 and 0.99 (got 1.5)")]
    [InlineData("""{ "name": "x", "layers": [ { "duration": 1 } ] }""",
        "recipe 'x': layer 1: missing 'freq'")]
    [InlineData("""{ "name": "x", "layers": [ { "freq": "H4", "duration": 1 } ] }""",
        "recipe 'x': layer 1: 'freq': unknown note 'H4'")]
    [InlineData("""{ "name": "x", "layers": [ { "freq": 30000, "duration": 1 } ] }""",
        "recipe 'x': layer 1: 'freq' must be above 0 and below 22050 Hz (got 30000)")]
    [InlineData("""{ "name": "x", "layers": [ { "freq": 1, "duration": "long" } ] }""",
        "recipe 'x': layer 1: 'duration' must be a number (got \"long\")")]
    [InlineData("""{ "name": "x", "layers": [ { "freq": 1, "duration": 0 } ] }""",
        "recipe 'x': layer 1: 'duration' must be greater than 0")]
    [InlineData("""{ "name": "x", "layers": [ { "freq": { "to": 5 }, "duration": 1 } ] }""",
        "recipe 'x': layer 1: freq: missing 'from'")]
    [InlineData("""{ "name": "x", "layers": [ { "freq": { "from": 5, "curve": "log" }, "duration": 1 } ] }""",
        "recipe 'x': layer 1: freq: unknown curve 'log'")]
    [InlineData("""{ "layers": [] }""", "recipe: missing 'name'")]
    [InlineData("""{ "name": "x" }""", "recipe 'x': needs 'layers' (an effect) or 'tracks' (music)")]
    [InlineData("""{ "name": "x", "layers": [], "volume": 1 }""", "recipe 'x': unknown field 'volume'")]
    [InlineData("""{ "name": "x", "tracks": [] }""", "recipe 'x': missing 'tempo'")]
    [InlineData("""{ "name": "x", "tempo": 60, "tracks": [ { "name": "melody", "instrument": "bx", "notes": "C4" } ], "instruments": { "box": {} } }""",
        "recipe 'x': track 'melody': unknown instrument 'bx' (defined: box)")]
    [InlineData("""{ "name": "x", "tempo": 60, "tracks": [ { "name": "melody", "instrument": {}, "notes": "C4:1 C#x:1" } ] }""",
        "recipe 'x': track 'melody': notes: note 2 'C#x:1': unknown note 'C#x'")]
    [InlineData("""{ "name": "x", "tempo": 60, "tracks": [ { "instrument": {}, "notes": "C4:0" } ] }""",
        "recipe 'x': track 1: notes: note 1 'C4:0': length must be a positive number of beats")]
    [InlineData("""{ "name": "x", "tempo": 60, "tracks": [ { "instrument": {}, "notes": [ { "note": "C4", "beat": 1 } ] } ] }""",
        "recipe 'x': track 1: note 1: missing 'length'")]
    [InlineData("""{ "name": "x", "tempo": 60, "bars": 1, "loop": true, "tracks": [ { "name": "m", "instrument": {}, "notes": "rest:8 C4" } ] }""",
        "recipe 'x': track 'm': a note starts at beat 8, after the loop ends at beat 4")]
    [InlineData("""{ "name": "x", "tempo": 60, "tracks": [ { "instrument": {}, "notes": "C4", "drone": "C2" } ] }""",
        "recipe 'x': track 1: give either 'notes' or 'drone', not both")]
    [InlineData("""{ "name": "x", "tempo": 60, "length": 3, "tracks": [ { "instrument": {}, "drone": "C2" } ] }""",
        "recipe 'x': 'length' is for effects")]
    [InlineData("""{ "name": "x", "echo": { "delayBeats": 1 }, "layers": [ { "freq": 1, "duration": 1 } ] }""",
        "recipe 'x': echo: 'delayBeats' needs a 'tempo'")]
    [InlineData("""{ "name": "x", "echo": { "delay": 0.2, "feedback": 1 }, "layers": [ { "freq": 1, "duration": 1 } ] }""",
        "recipe 'x': echo: 'feedback' must be between 0 and 0.95 (got 1)")]
    [InlineData("""{ "name": "x", "seed": -1, "layers": [ { "freq": 1, "duration": 1 } ] }""",
        "recipe 'x': 'seed' must be a whole number from 0 to 4294967295 (got -1)")]
    [InlineData("""{ "name": "x", "layers": [ 5 ] }""", "recipe 'x': layer 1: expected an object, got 5")]
    [InlineData("""{ "name": "x", "layers": [ { "freq": 1, "duration": 1, "scatter": { "count": 3 } } ] }""",
        "recipe 'x': layer 1: scatter: missing 'over'")]
    [InlineData("""{ "name": "x", "layers": [ { "freq": 1, "duration": 1, "scatter": { "over": 1, "pitch": [5, -5] } } ] }""",
        "recipe 'x': layer 1: scatter: 'pitch' must be [low, high] within -48..48, low first (got [5, -5])")]
    [InlineData("""{ "name": "x", "layers": [ { "freq": 15000, "duration": 1, "scatter": { "over": 1, "pitch": [0, 12] } } ] }""",
        "recipe 'x': layer 1: scatter: 'pitch' lifts the layer to 30000 Hz, at or above 22050 Hz")]
    [InlineData("""{ "name": "x", "layers": [ { "freq": 1, "duration": 1, "scatter": { "over": 1, "spread": 2 } } ] }""",
        "recipe 'x': layer 1: scatter: unknown field 'spread'")]
    [InlineData("""{ "name": "x", "tempo": 10, "bars": 1000, "tracks": [ { "instrument": { "wave": "sine" }, "notes": "C4:1" } ] }""",
        "recipe 'x': the clip would last 24000 s, more than the limit of 600 s")]
    [InlineData("""{ "name": "x", "sampleRate": 192000, "layers": [ { "freq": 440, "duration": 300 } ] }""",
        "recipe 'x': the clip would hold 57601920 samples, more than the limit of 32000000")]
    [InlineData("""{ "name": "x", "layers": [ { "freq": 440, "duration": 300, "unison": 8, "detune": 10, "scatter": { "count": 1000, "over": 1 } } ] }""",
        "recipe 'x': its voices would compute")]
    [InlineData("""{ "name": "x", "tempo": 60, "tracks": [ { "instrument": { "unison": 8, "detune": 5 }, "notes": [ { "note": "C3+D3+E3+F3+G3+A3+B3+C4", "beat": 0, "length": 500 } ] } ] }""",
        "recipe 'x': its voices would compute")]
    public void Errors_name_the_recipe_and_the_field(string json, string expected)
    {
        // No fallback name is passed, which is why the row without "name" expects that error. The
        // check wants exactly FormatException, so an exception leaking from the JSON reader would
        // fail it.
        var error = Assert.Throws<FormatException>(() => SoundRecipeParser.Parse(json));
        // Only the start is compared: the two rows on voice cost stop before the computed amount,
        // so that figure is not fixed here.
        Assert.StartsWith(expected, error.Message);
    }

    [Fact]
    public void A_scattered_layer_becomes_seeded_copies_within_its_window_pitch_and_volume()
    {
        // With two dollar signs, single braces stay literal JSON and only the doubled pair around
        // seed is filled in.
        SoundRecipe Read(uint seed) => SoundRecipeParser.Parse($$"""
            { "name": "drops", "seed": {{seed}}, "layers": [
              { "wave": "square", "duration": 0.2, "freq": 100 },
              { "freq": 1000, "volume": 0.8, "duration": 0.01, "start": 0.5,
                "scatter": { "count": 40, "over": 2, "pitch": [-12, 12], "volume": [0.25, 0.5] } } ] }
            """);

        var recipe = Read(3);
        // The plain layer stays first and the scattered one is replaced by its 40 copies, giving
        // 41.
        Assert.Equal(41, recipe.Layers.Count);
        Assert.Equal(Waveform.Square, recipe.Layers[0].Instrument.Waveform);
        var drops = recipe.Layers.Skip(1).ToList();
        Assert.All(drops, drop =>
        {
            // The window opens at the layer's own start, 0.5, and is 2 s long.
            Assert.InRange(drop.Start, 0.5f, 2.5f);
            // Twelve semitones either way halve or double 1000 Hz; the small margin absorbs
            // rounding.
            Assert.InRange(drop.StartFrequency, 499.9f, 2000.1f);
            // The random shift moves both ends of the pitch together, so a steady tone stays
            // steady.
            Assert.Equal(drop.StartFrequency, drop.EndFrequency);
            // The drawn volume multiplies the layer's own: 0.8 x 0.25 = 0.2 and 0.8 x 0.5 = 0.4.
            Assert.InRange(drop.Instrument.Volume, 0.2f - 1e-5f, 0.4f + 1e-5f);
        });
        // Spread out rather than bunched: both halves of the window and of the pitch range get copies.
        Assert.Contains(drops, d => d.Start < 1.5f);
        Assert.Contains(drops, d => d.Start > 1.5f);
        Assert.Contains(drops, d => d.StartFrequency < 1000f);
        // 1000 Hz is the unshifted pitch, the middle of the range in semitones though not in
        // hertz.
        Assert.Contains(drops, d => d.StartFrequency > 1000f);

        // The same seed must repeat the same starts in the same order, so a recipe sounds alike
        // each time it is parsed; another seed must change them.
        Assert.Equal(drops.Select(d => d.Start), Read(3).Layers.Skip(1).Select(d => d.Start));
        Assert.NotEqual(drops.Select(d => d.Start), Read(4).Layers.Skip(1).Select(d => d.Start));
    }

    [Fact]
    public void Malformed_json_reports_line_and_column_under_the_file_name()
    {
        var error = Assert.Throws<FormatException>(() => SoundRecipeParser.Parse("{\n  \"name\": \"x\",\n  \"layers\": [ }\n}", "sfx_door"));

        Assert.StartsWith("recipe 'sfx_door': invalid JSON at line 3, column 15", error.Message);
    }
}
