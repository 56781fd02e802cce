namespace Platform.Audio;

/// <summary>
/// Scientific pitch names: letter A–G, optional '#' (sharp) or 'b' (flat), octave number.
/// C4 is middle C (MIDI 60) and A4 is 440 Hz.
/// </summary>
public static class NoteNames
{
    private static readonly int[] SemitonesFromC = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static bool TryParseMidi(ReadOnlySpan<char> name, out int midiNote)
    {
        midiNote = 0;
        if (name.Length < 2)
            return false;
        var letter = char.ToUpperInvariant(name[0]);
        if (letter is < 'A' or > 'G')
            return false;
        var semitone = SemitonesFromC[letter - 'A'];
        var rest = name[1..];
        if (rest[0] == '#')
        {
            semitone++;
            rest = rest[1..];
        }
        else if (rest[0] == 'b')
        {
            semitone--;
            rest = rest[1..];
        }
        if (rest.IsEmpty || !int.TryParse(rest, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var octave))
            return false;
        if (octave is < -1 or > 9)
            return false;
        midiNote = (octave + 1) * 12 + semitone;
        return true;
    }

    public static float Frequency(int midiNote) => (float)(440.0 * Math.Pow(2.0, (midiNote - 69) / 12.0));

    public static bool TryParseFrequency(ReadOnlySpan<char> name, out float frequency)
    {
        var ok = TryParseMidi(name, out var midi);
        frequency = ok ? Frequency(midi) : 0f;
        return ok;
    }
}
