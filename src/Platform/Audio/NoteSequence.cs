/*
 * Turns note text into MusicNote records by walking the tokens with a running beat position. Parse
 * splits each token at its colon, ParseBeats reads the length and ParsePitches turns the names
 * into frequencies. Malformed tokens throw a FormatException that carries the caller's context,
 * the note's number and the token.
 */
using System.Globalization;

namespace Platform.Audio;

/// <summary>
/// Parses the compact note list "E5:1 rest:0.5 G4+B4:2 | C5:1/3": whitespace-separated
/// PITCH[:BEATS] tokens played one after another. PITCH is a note name, a '+' joined chord,
/// or "rest"/"-"; BEATS defaults to 1 and may be a fraction; '|' bar marks are ignored.
/// </summary>
internal static class NoteSequence
{
    public static List<MusicNote> Parse(string text, float startBeat, int transpose, string context)
    {
        var notes = new List<MusicNote>();
        var beat = startBeat;
        var index = 0;
        foreach (var token in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
                continue;
            // Counted after the bar check, so error messages number notes and rests but not bar
            // marks.
            index++;
            var tokenContext = $"{context}: note {index} '{token}'";
            var colon = token.IndexOf(':');
            var pitch = colon < 0 ? token : token[..colon];
            var length = colon < 0 ? 1f : ParseBeats(token[(colon + 1)..], tokenContext);
            if (!IsRest(pitch))
                notes.Add(new MusicNote(beat, length, ParsePitches(pitch, transpose, tokenContext)));
            // Rests advance the beat too. From beat 0, "E5:1 rest:0.5 G4+B4:2 | C5:1/3" gives
            // notes at 0, 1.5 and 3.5.
            beat += length;
        }
        return notes;
    }

    public static bool IsRest(string pitch) => pitch is "rest" or "-";

    /// <summary>"C3" or a chord "C3+Eb3+G3", shifted by <paramref name="transpose"/> semitones.</summary>
    public static float[] ParsePitches(string pitch, int transpose, string context)
    {
        // A stray '+' as in "C3+" leaves an empty name, which is rejected below.
        var names = pitch.Split('+');
        var frequencies = new float[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            if (!NoteNames.TryParseMidi(names[i], out var midi))
                throw new FormatException($"{context}: unknown note '{names[i]}' (use names like C4, F#3, Bb2)");
            // Shifting comes after parsing, so the octave limit applies to the written name, not
            // the transposed pitch.
            frequencies[i] = NoteNames.Frequency(midi + transpose);
        }
        return frequencies;
    }

    private static float ParseBeats(string text, string context)
    {
        var slash = text.IndexOf('/');
        float beats;
        if (slash < 0)
        {
            beats = ParseNumber(text, context);
        }
        else
        {
            var denominator = ParseNumber(text[(slash + 1)..], context);
            // A zero denominator becomes 0 beats, which the check below rejects.
            beats = denominator == 0 ? 0 : ParseNumber(text[..slash], context) / denominator;
        }
        // The negated comparison also catches NaN, which float parsing accepts.
        if (!(beats > 0) || beats > 10000)
            throw new FormatException($"{context}: length must be a positive number of beats (got '{text}')");
        return beats;
    }

    private static float ParseNumber(string text, string context)
        => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"{context}: '{text}' is not a number of beats");
}
