/*
 * Turns the JSON text of one sound recipe into a checked SoundRecipe, working from the top object
 * down. Parse opens the document and hands the root to ParseRecipe, which reads the shared
 * settings, then the music, the echo and the effect layers, and finally has SoundRecipeLimits
 * judge the total cost. Each nested object gets its own JsonFields, whose context string grows
 * with the nesting so that errors say where they arose. A field has to be read before
 * RejectUnknown is called on its object; ParseInstrument leaves that call to its caller. No state
 * is kept between calls, as the static members are constants and lookup data.
 */
using System.Text.Json;

namespace Platform.Audio;

/// <summary>
/// Reads a sound recipe from JSON (comments and trailing commas allowed). See RECIPES.md beside this file.
/// Errors are <see cref="FormatException"/>s that name the recipe and the field, e.g.
/// "recipe 'sfx_eat': layer 2: unknown waveform 'sqare'".
/// </summary>
public static class SoundRecipeParser
{
    /// <summary>
    /// The peak meant by "normalize": true; a number in its place sets another peak, up to 1.
    /// </summary>
    public const float DefaultNormalizePeak = 0.9f;
    /// <summary>
    /// Caps one time field at a time, not their sum: a start of 600 and a duration of 600 both pass
    /// here, and SoundRecipeLimits.Check then refuses the 1200 s clip.
    /// </summary>
    private const float MaxSeconds = 600f;
    /// <summary>
    /// Applies separately to the volume of an instrument, a track and a note, which are three
    /// different fields; the volume range of a scatter stops at 1.
    /// </summary>
    private const float MaxVolume = 4f;
    private const int MaxCaption = 60;

    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// A name's position here is cast straight to Waveform, so the order must follow the enum's
    /// numeric values. A name inserted in the middle would give existing recipes the wrong waveform
    /// without any error.
    /// </summary>
    private static readonly string[] WaveformNames = ["sine", "square", "saw", "triangle", "noise", "pink", "brown"];

    /// <param name="fallbackName">Used when the JSON has no "name" (typically the file name).</param>
    public static SoundRecipe Parse(string json, string? fallbackName = null)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument document;
        // Only the JSON syntax pass sits inside the try; the FormatExceptions of ParseRecipe
        // already carry their own context and must go out unwrapped.
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            var label = fallbackName is null ? "recipe" : $"recipe '{fallbackName}'";
            // JsonException counts lines and columns from 0, hence the + 1. The column counts
            // UTF-8 bytes, so it runs ahead of the visible column after a non-ASCII character.
            throw new FormatException($"{label}: invalid JSON at line {e.LineNumber + 1}, column {e.BytePositionInLine + 1}: {Reason(e)}", e);
        }
        // A JsonElement can't be read once its document is disposed, so the recipe must hold plain
        // values and finished lists, with no elements or lazy queries over them.
        using (document)
            return ParseRecipe(document.RootElement, fallbackName);
    }

    /// <summary>
    /// System.Text.Json appends its own zero-based " LineNumber: ..." to the message, which would
    /// contradict the one-based position given by Parse. A message without that marker is returned
    /// whole.
    /// </summary>
    private static string Reason(JsonException e)
    {
        var message = e.Message;
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }

    /// <summary>
    /// Order matters here: the name feeds the error context, the sample rate gives the frequency
    /// limit for all that follows, and the music supplies the tempo for the echo.
    /// </summary>
    private static SoundRecipe ParseRecipe(JsonElement root, string? fallbackName)
    {
        var name = fallbackName;
        // The name is looked up by hand because JsonFields needs it for its context.
        // TryGetProperty throws on anything but an object, so the kind is tested first.
        if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty("name", out var nameValue))
        {
            // A "name" that is present but not a string becomes null and fails just below; the
            // fallback only stands in for an absent one.
            name = nameValue.ValueKind == JsonValueKind.String ? nameValue.GetString() : null;
            if (string.IsNullOrWhiteSpace(name))
                throw new FormatException($"recipe{(fallbackName is null ? "" : $" '{fallbackName}'")}: 'name' must be a non-empty string");
        }
        if (name is null)
            throw new FormatException("recipe: missing 'name'");

        var fields = new JsonFields(root, $"recipe '{name}'");
        // The result is dropped since the name is already known; the call is made so that the
        // field has been read through JsonFields before RejectUnknown.
        fields.Text("name");
        var sampleRate = fields.Integer("sampleRate", AudioClip.DefaultSampleRate, 8000, 192000);
        // Half the sample rate is the highest frequency the samples can carry: 22050 Hz at the
        // default 44100. It bounds pitches, filter cutoffs and echo damping alike.
        var nyquist = sampleRate / 2f;
        var seed = ParseSeed(fields);
        var loop = fields.Boolean("loop", false);
        var gain = fields.Number("gain", 1f, 0f, 16f);
        var normalize = ParseNormalize(fields);
        var caption = fields.Text("caption");
        if (caption is { Length: > MaxCaption })
            throw fields.Error($"'caption' must be at most {MaxCaption} characters (got {caption.Length})");

        MusicScore? music = null;
        // A lone "tempo" also counts as music, and ParseMusic then insists on at least one track.
        // An effect therefore can't give a tempo just to time its echo.
        if (fields.Has("tracks") || fields.Has("tempo"))
        {
            if (fields.Has("length"))
                throw fields.Error("'length' is for effects; set a music clip's length with 'bars' or 'beats'");
            music = ParseMusic(fields, nyquist, loop);
        }
        // Stays null for music, where the branch above has refused the field; null for an effect
        // means the clip is fitted to its content.
        var length = fields.Has("length") ? fields.Positive("length", null, MaxSeconds) : (float?)null;
        // Must come after ParseMusic, as "delayBeats" is converted with the tempo; an effect
        // passes null and has to use "delay".
        var echo = ParseEcho(fields, music?.Tempo, nyquist);

        var layers = new List<SoundLayer>();
        // Counts the JSON entries for messages and seeds. layers.Count would not do, since one
        // scattered entry can add up to 1000 layers.
        var number = 0;
        foreach (var layer in fields.Array("layers"))
        {
            number++;
            // Mixing the layer number into the seed gives two identical scattered layers different
            // copies. It also means that inserting a layer renumbers those behind it and so
            // changes their scatter.
            ParseLayer(new JsonFields(layer, $"{fields.Context}: layer {number}"), nyquist, NoiseSource.Mix(seed, 0x5CA7u + (uint)number), layers);
        }
        // ParseMusic and ParseEcho read from this same object, so the check for leftovers has to
        // wait until both have run.
        fields.RejectUnknown();
        if (layers.Count == 0 && music is null)
            throw fields.Error("needs 'layers' (an effect) or 'tracks' (music)");

        var recipe = new SoundRecipe
        {
            Name = name,
            SampleRate = sampleRate,
            Seed = seed,
            Loop = loop,
            Length = length,
            Gain = gain,
            NormalizePeak = normalize,
            Caption = caption,
            Echo = echo,
            Layers = layers,
            Music = music,
        };
        // Fields that are each in range can still add up to too much: 1000 copies of a 10 s layer
        // with the default release need about 441 million voice samples at 44100 Hz, over the
        // limit of 200 million.
        SoundRecipeLimits.Check(recipe);
        return recipe;
    }

    private static uint ParseSeed(JsonFields fields)
    {
        if (!fields.TryGet("seed", out var value))
            return SoundRecipe.DefaultSeed;
        // The kind is tested first because TryGetUInt32 throws on a non-number; on a negative,
        // fractional or too large number it returns false, which ends in the same error.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetUInt32(out var seed))
            throw fields.Error($"'seed' must be a whole number from 0 to {uint.MaxValue} (got {JsonFields.Describe(value)})");
        return seed;
    }

    /// <summary>
    /// Gives null both for an absent field and for false, which leaves levels as written; true
    /// picks the default peak, and whatever else is there must be a number above 0 and at most 1.
    /// </summary>
    private static float? ParseNormalize(JsonFields fields)
    {
        if (!fields.TryGet("normalize", out var value))
            return null;
        return value.ValueKind switch
        {
            JsonValueKind.True => DefaultNormalizePeak,
            JsonValueKind.False => null,
            _ => fields.Positive("normalize", null, 1f),
        };
    }

    private static void ParseLayer(JsonFields fields, float nyquist, uint scatterSeed, List<SoundLayer> layers)
    {
        // Instrument fields such as "wave" and "envelope" lie in the layer's own object beside
        // "start" and "duration", so unknown fields can only be rejected once both groups are
        // read.
        var instrument = ParseInstrument(fields, nyquist);
        var start = fields.Number("start", 0f, 0f, MaxSeconds);
        var duration = fields.Positive("duration", null, MaxSeconds);
        var (from, to, curve) = ParseFrequency(fields, instrument.Waveform, nyquist);
        var scatter = fields.Object("scatter");
        fields.RejectUnknown();
        var layer = new SoundLayer
        {
            Instrument = instrument,
            Start = start,
            Duration = duration,
            StartFrequency = from,
            EndFrequency = to,
            Curve = curve,
        };
        // With a scatter the layer is only a template and is not added itself: a "count" of 1
        // gives a single layer at a random time.
        if (scatter is null)
            layers.Add(layer);
        else
            Scatter(layer, scatter, nyquist, scatterSeed, layers);
    }

    /// <summary>Copies of one layer at seeded random times within the window, each with its own pitch and volume:
    /// drops, chirps, crackles. The same seed always gives the same copies.</summary>
    private static void Scatter(SoundLayer layer, JsonFields fields, float nyquist, uint seed, List<SoundLayer> layers)
    {
        var count = fields.Integer("count", 10, 1, 1000);
        var over = fields.Positive("over", null, MaxSeconds);
        var (pitchLow, pitchHigh) = ParseRange(fields, "pitch", 0f, -48f, 48f);
        var (volumeLow, volumeHigh) = ParseRange(fields, "volume", 1f, 0f, 1f);
        fields.RejectUnknown();
        // Tested against the top of the pitch range before any draw, so whether a recipe is
        // accepted doesn't depend on its seed. At 44100 Hz, 4000 Hz raised by up to 24 semitones
        // reaches 16000 and passes; 36 semitones would reach 32000 and throws. Unpitched noise
        // stays at 0 and passes.
        var highest = MathF.Max(layer.StartFrequency, layer.EndFrequency) * MathF.Pow(2f, pitchHigh / 12f);
        if (highest >= nyquist)
            throw fields.Error($"'pitch' lifts the layer to {JsonFields.Show(highest)} Hz, at or above {JsonFields.Show(nyquist)} Hz");

        var random = new NoiseSource(seed);
        // Maps a draw from -1..1 onto low..high: for 0.2 to 1, a draw of 0 gives 0.6. The captured
        // generator is a struct and must advance in place; a copy would repeat its numbers.
        float Between(float low, float high) => low + (high - low) * (0.5f + 0.5f * random.Next());
        for (var i = 0; i < count; i++)
        {
            // Each copy takes three draws in the order start, pitch, volume, even when a range is
            // a single value. Adding, dropping or swapping a draw changes the sound of existing
            // recipes.
            var start = layer.Start + Between(0f, over);
            var shift = MathF.Pow(2f, Between(pitchLow, pitchHigh) / 12f);
            var volume = Between(volumeLow, volumeHigh);
            // Both ends of a sweep get the same factor, which keeps its musical interval, and the
            // drawn volume scales the instrument's own instead of replacing it.
            layers.Add(layer with
            {
                Start = start,
                StartFrequency = layer.StartFrequency * shift,
                EndFrequency = layer.EndFrequency * shift,
                Instrument = layer.Instrument with { Volume = layer.Instrument.Volume * volume },
            });
        }
    }

    /// <summary>A [low, high] pair; a single number means exactly that.</summary>
    private static (float Low, float High) ParseRange(JsonFields fields, string field, float fallback, float min, float max)
    {
        if (!fields.TryGet(field, out var value))
            return (fallback, fallback);
        if (value.ValueKind == JsonValueKind.Number)
        {
            var only = fields.Number(field, null, min, max);
            return (only, only);
        }
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2)
            throw fields.Error($"'{field}' must be a number or [low, high] (got {JsonFields.Describe(value)})");
        var low = (float)fields.ReadNumber(field, value[0]);
        var high = (float)fields.ReadNumber(field, value[1]);
        // ReadNumber is given no limits, so the range is tested here. Equal ends are allowed,
        // while [3, -3] is refused. The negated form also refuses NaN, which fails each
        // comparison.
        if (!(low >= min && high <= max && low <= high))
            throw fields.Error($"'{field}' must be [low, high] within {JsonFields.Show(min)}..{JsonFields.Show(max)}, low first (got [{JsonFields.Show(low)}, {JsonFields.Show(high)}])");
        return (low, high);
    }

    private static (float From, float To, SweepCurve Curve) ParseFrequency(JsonFields fields, Waveform waveform, float nyquist)
    {
        if (!fields.TryGet("freq", out var value))
        {
            // The three noises may go without a pitch and then get 0 Hz. For "noise" the choice is
            // audible: Oscillator draws a new value per sample at 0 Hz, but holds one value for a
            // whole cycle when a frequency is given.
            if (waveform is Waveform.Sine or Waveform.Square or Waveform.Saw or Waveform.Triangle)
                throw fields.Error("missing 'freq' (Hz, a note name like \"A4\", or {\"from\", \"to\", \"curve\"})");
            return (0f, 0f, SweepCurve.Exponential);
        }
        if (value.ValueKind != JsonValueKind.Object)
        {
            var hz = ReadPitch(fields, "freq", value, nyquist);
            // With equal ends there is nothing to sweep, so the curve named here has no influence
            // on the pitch.
            return (hz, hz, SweepCurve.Exponential);
        }

        var sweep = new JsonFields(value, $"{fields.Context}: freq");
        var from = sweep.TryGet("from", out var fromValue) ? ReadPitch(sweep, "from", fromValue, nyquist) : throw sweep.Error("missing 'from'");
        // Without "to" the pitch stays at "from"; "from" itself has no default.
        var to = sweep.TryGet("to", out var toValue) ? ReadPitch(sweep, "to", toValue, nyquist) : from;
        var curve = sweep.Text("curve") switch
        {
            null or "exponential" => SweepCurve.Exponential,
            "linear" => SweepCurve.Linear,
            var other => throw sweep.Error($"unknown curve '{other}' (expected linear or exponential)"),
        };
        sweep.RejectUnknown();
        return (from, to, curve);
    }

    private static float ReadPitch(JsonFields fields, string field, JsonElement value, float nyquist)
    {
        float hz;
        if (value.ValueKind == JsonValueKind.String)
        {
            var text = value.GetString() ?? "";
            if (!NoteNames.TryParseFrequency(text, out hz))
                throw fields.Error($"'{field}': unknown note '{text}' (use names like C4, F#3, Bb2)");
        }
        else
        {
            hz = (float)fields.ReadNumber(field, value);
        }
        // Note names pass through this check too: C8 is about 4186 Hz and is refused at a sample
        // rate of 8000, where the limit is 4000. Zero is refused because 0 Hz already means
        // unpitched.
        if (!(hz > 0) || hz >= nyquist)
            throw fields.Error($"'{field}' must be above 0 and below {JsonFields.Show(nyquist)} Hz (got {JsonFields.Show(hz)})");
        return hz;
    }

    /// <summary>
    /// Doesn't call RejectUnknown, as a layer keeps further fields in the same object; whoever
    /// calls this must do so after reading its own.
    /// </summary>
    private static Instrument ParseInstrument(JsonFields fields, float nyquist)
    {
        var waveName = fields.Text("wave") ?? "sine";
        // The match is case-sensitive, so "Sine" is an unknown waveform.
        var waveIndex = Array.IndexOf(WaveformNames, waveName);
        if (waveIndex < 0)
            throw fields.Error($"unknown waveform '{waveName}' (expected {string.Join(", ", WaveformNames)})");

        // A filter is switched off by leaving its field out, which stores 0. Once given, the
        // cutoff must be at least 1 Hz, so writing 0 is an error.
        return new Instrument
        {
            Waveform = (Waveform)waveIndex,
            Duty = fields.Number("duty", 0.5f, 0.01f, 0.99f),
            Envelope = ParseEnvelope(fields.Object("envelope")),
            Volume = fields.Number("volume", 1f, 0f, MaxVolume),
            Vibrato = ParseModulation(fields.Object("vibrato"), maxDepth: 24f),
            Tremolo = ParseModulation(fields.Object("tremolo"), maxDepth: 1f),
            LowPass = fields.Has("lowPass") ? fields.Number("lowPass", null, 1f, nyquist) : 0f,
            HighPass = fields.Has("highPass") ? fields.Number("highPass", null, 1f, nyquist) : 0f,
            BitCrush = ParseBitCrush(fields.Object("bitCrush")),
            Unison = fields.Integer("unison", 1, 1, 8),
            Detune = fields.Number("detune", 0f, 0f, 100f),
        };
    }

    private static Envelope ParseEnvelope(JsonFields? fields)
    {
        if (fields is null)
            return Envelope.Default;
        // Each missing field takes its own default: {"release": 0.5} keeps an attack of 0.002, no
        // decay and a sustain of 1.
        var fallback = Envelope.Default;
        var envelope = new Envelope(
            fields.Number("attack", fallback.Attack, 0f, 60f),
            fields.Number("decay", fallback.Decay, 0f, 60f),
            fields.Number("sustain", fallback.Sustain, 0f, 1f),
            fields.Number("release", fallback.Release, 0f, 60f));
        fields.RejectUnknown();
        return envelope;
    }

    private static Modulation? ParseModulation(JsonFields? fields, float maxDepth)
    {
        if (fields is null)
            return null;
        // Neither field has a default. The depth limit comes from the caller because the unit
        // differs: up to 24 semitones for vibrato, up to 1 as a share of the volume for tremolo.
        var modulation = new Modulation(fields.Positive("rate", null, 100f), fields.Number("depth", null, 0f, maxDepth));
        fields.RejectUnknown();
        return modulation;
    }

    private static BitCrush? ParseBitCrush(JsonFields? fields)
    {
        if (fields is null)
            return null;
        var crush = new BitCrush(fields.Integer("bits", 16, 1, 16), fields.Integer("downsample", 1, 1, 64));
        fields.RejectUnknown();
        return crush;
    }

    /// <summary>
    /// Serves both the whole recipe and a single track; a track passes its score's tempo, so
    /// "delayBeats" works there too.
    /// </summary>
    private static EchoSettings? ParseEcho(JsonFields owner, float? tempo, float nyquist)
    {
        var fields = owner.Object("echo");
        if (fields is null)
            return null;
        float delay;
        if (fields.Has("delayBeats"))
        {
            if (fields.Has("delay"))
                throw fields.Error("give either 'delay' (seconds) or 'delayBeats', not both");
            if (tempo is not { } bpm)
                throw fields.Error("'delayBeats' needs a 'tempo'");
            // Beats become seconds at 60 / bpm each: 0.75 beats at 90 bpm is 0.5 s.
            delay = fields.Positive("delayBeats", null, 64f) * 60f / bpm;
            // The limit of 64 beats doesn't bound the seconds, since 64 beats last 9.6 s even at
            // 400 bpm, so the 5 s cap on "delay" is applied again.
            if (delay > 5f)
                throw fields.Error($"'delayBeats' makes a delay of {JsonFields.Show(delay)} s, at most 5 s is allowed");
        }
        else
        {
            delay = fields.Positive("delay", null, 5f);
        }
        // Feedback has to stay below 1: EchoProcessor divides by its logarithm to count the
        // repeats, and that is zero at 1, where repeats would not fade either. A missing damping
        // is stored as 0, meaning none.
        var echo = new EchoSettings(
            delay,
            fields.Number("feedback", 0.4f, 0f, 0.95f),
            fields.Number("mix", 0.3f, 0f, 1f),
            fields.Has("damping") ? fields.Number("damping", null, 1f, nyquist) : 0f);
        fields.RejectUnknown();
        return echo;
    }

    private static MusicScore ParseMusic(JsonFields fields, float nyquist, bool loop)
    {
        var tempo = fields.Number("tempo", null, 10f, 400f);
        var beatsPerBar = fields.Integer("beatsPerBar", 4, 1, 32);
        // Null means that neither "bars" nor "beats" was given; the length is then worked out from
        // the notes further down.
        float? beats = null;
        if (fields.Has("bars"))
        {
            if (fields.Has("beats"))
                throw fields.Error("give either 'bars' or 'beats', not both");
            beats = fields.Integer("bars", null, 1, 1000) * beatsPerBar;
        }
        else if (fields.Has("beats"))
        {
            beats = fields.Positive("beats", null, 10000f);
        }

        // Filled before the tracks are read, because they look instruments up by name; the ordinal
        // comparer makes those names case-sensitive.
        var instruments = new Dictionary<string, Instrument>(StringComparer.Ordinal);
        var instrumentFields = fields.Object("instruments");
        if (instrumentFields is not null)
        {
            foreach (var entry in instrumentFields.Properties())
            {
                var instrument = new JsonFields(entry.Value, $"{fields.Context}: instrument '{entry.Name}'");
                instruments[entry.Name] = ParseInstrument(instrument, nyquist);
                instrument.RejectUnknown();
            }
        }

        var tracks = new List<MusicTrack>();
        foreach (var track in fields.Array("tracks"))
            tracks.Add(ParseTrack(track, tracks.Count + 1, fields.Context, instruments, tempo, nyquist));
        if (tracks.Count == 0)
            throw fields.Error("music needs at least one entry in 'tracks'");

        var lastBeat = 0f;
        foreach (var track in tracks)
        {
            foreach (var note in track.Notes)
                lastBeat = MathF.Max(lastBeat, note.Beat + note.Length);
        }
        // A given length wins; otherwise the last note's end is rounded up to whole bars. An end
        // at beat 13 with 4 beats per bar gives 16. Drones have no notes, so a score made only of
        // them lasts one bar.
        var length = beats ?? MathF.Max(1f, MathF.Ceiling(lastBeat / beatsPerBar)) * beatsPerBar;
        foreach (var track in tracks)
        {
            foreach (var note in track.Notes)
            {
                // A note may ring past the end but not start there: in 16 beats, one at 15.5
                // lasting 2 passes and one at 16 throws.
                if (note.Beat >= length)
                    throw fields.Error($"track '{track.Name}': a note starts at beat {JsonFields.Show(note.Beat)}, after the {(loop ? "loop" : "clip")} ends at beat {JsonFields.Show(length)}");
            }
        }
        return new MusicScore { Tempo = tempo, Beats = length, Tracks = tracks };
    }

    private static MusicTrack ParseTrack(JsonElement element, int number, string recipeContext, Dictionary<string, Instrument> instruments, float tempo, float nyquist)
    {
        // An early look at the name, just to label errors; if it is missing, blank or not a
        // string, the track's number is used.
        var trackName = element.ValueKind == JsonValueKind.Object && element.TryGetProperty("name", out var nameValue) && nameValue.ValueKind == JsonValueKind.String
            ? nameValue.GetString()
            : null;
        var fields = new JsonFields(element, string.IsNullOrWhiteSpace(trackName) ? $"{recipeContext}: track {number}" : $"{recipeContext}: track '{trackName}'");
        var name = fields.Text("name") ?? $"track {number}";
        var instrument = ParseTrackInstrument(fields, instruments, nyquist);
        var volume = fields.Number("volume", 1f, 0f, MaxVolume);
        var transpose = fields.Integer("transpose", 0, -48, 48);
        // Shifts a note string only; note objects state their own beats.
        var start = fields.Number("start", 0f, 0f, 10000f);
        var echo = ParseEcho(fields, tempo, nyquist);

        IReadOnlyList<MusicNote> notes = [];
        IReadOnlyList<float> drone = [];
        var drones = fields.Text("drone");
        var hasNotes = fields.TryGet("notes", out var notesValue);
        // A track has exactly one source of sound: both together are refused here, and neither is
        // refused below.
        if (drones is not null && hasNotes)
            throw fields.Error("give either 'notes' or 'drone', not both");
        if (drones is not null)
            drone = NoteSequence.ParsePitches(drones, transpose, $"{fields.Context}: drone");
        else if (!hasNotes)
            throw fields.Error("needs 'notes' or a 'drone'");
        else if (notesValue.ValueKind == JsonValueKind.String)
            notes = NoteSequence.Parse(notesValue.GetString() ?? "", start, transpose, $"{fields.Context}: notes");
        else if (notesValue.ValueKind == JsonValueKind.Array)
            notes = ParseNoteObjects(notesValue, transpose, fields.Context);
        else
            throw fields.Error($"'notes' must be a string like \"C4:1 E4:1\" or an array of notes (got {JsonFields.Describe(notesValue)})");
        fields.RejectUnknown();

        return new MusicTrack { Name = name, Instrument = instrument, Volume = volume, Notes = notes, DroneFrequencies = drone, Echo = echo };
    }

    private static Instrument ParseTrackInstrument(JsonFields fields, Dictionary<string, Instrument> instruments, float nyquist)
    {
        if (!fields.TryGet("instrument", out var value))
            throw fields.Error("missing 'instrument' (a name from 'instruments' or an inline instrument)");
        if (value.ValueKind == JsonValueKind.String)
        {
            var name = value.GetString() ?? "";
            // Tracks naming the same instrument share one object, which works because its
            // properties can't be set after construction.
            if (instruments.TryGetValue(name, out var named))
                return named;
            var known = instruments.Count == 0 ? "none are defined" : $"defined: {string.Join(", ", instruments.Keys)}";
            throw fields.Error($"unknown instrument '{name}' ({known})");
        }
        var inline = new JsonFields(value, $"{fields.Context}: instrument");
        var instrument = ParseInstrument(inline, nyquist);
        inline.RejectUnknown();
        return instrument;
    }

    private static List<MusicNote> ParseNoteObjects(JsonElement array, int transpose, string trackContext)
    {
        var notes = new List<MusicNote>();
        var index = 0;
        foreach (var element in array.EnumerateArray())
        {
            // Rests are counted as well, so the number in a message matches the entry's position
            // in the array, which notes.Count would not.
            index++;
            var fields = new JsonFields(element, $"{trackContext}: note {index}");
            var pitch = fields.Text("note") ?? throw fields.Error("missing 'note' (e.g. \"C4\", \"C3+Eb3+G3\" or \"rest\")");
            var beat = fields.Number("beat", null, 0f, 10000f);
            var length = fields.Positive("length", null, 10000f);
            var volume = fields.Number("volume", 1f, 0f, MaxVolume);
            fields.RejectUnknown();
            // A rest is checked like a note and then dropped. Silence comes from the gaps between
            // beats, so a rest at the end doesn't lengthen a clip whose length is worked out from
            // its notes.
            if (!NoteSequence.IsRest(pitch))
                notes.Add(new MusicNote(beat, length, NoteSequence.ParsePitches(pitch, transpose, fields.Context), volume));
        }
        return notes;
    }
}
