/*
 * Checks note names against MIDI numbers and frequencies, with A4 as 69 and 440 Hz, and the
 * refusal of text that is no note.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

public class NoteNamesTests
{
    /// <summary>
    /// An accidental may cross the octave: Cb4 is 59, one below C4, and B#3 equals C4.
    /// </summary>
    [Theory]
    [InlineData("A4", 69, 440.0)]
    [InlineData("C4", 60, 261.6256)]
    [InlineData("A#3", 58, 233.0819)]
    [InlineData("Bb3", 58, 233.0819)]
    [InlineData("Cb4", 59, 246.9417)]
    [InlineData("B#3", 60, 261.6256)]
    [InlineData("c5", 72, 523.2511)]
    [InlineData("C-1", 0, 8.1758)]
    [InlineData("G9", 127, 12543.85)]
    public void Parses_scientific_pitch(string name, int midi, double hz)
    {
        Assert.True(NoteNames.TryParseMidi(name, out var parsedMidi));
        Assert.Equal(midi, parsedMidi);
        Assert.True(NoteNames.TryParseFrequency(name, out var parsedHz));
        // The tolerance scales with pitch.
        Assert.Equal(hz, parsedHz, hz * 1e-5);
    }

    /// <summary>
    /// C10 would be MIDI 132, above 127.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("C")]
    [InlineData("H4")]
    [InlineData("#4")]
    [InlineData("C#")]
    [InlineData("Cx4")]
    [InlineData("C10")]
    [InlineData("C4.5")]
    [InlineData("rest")]
    public void Rejects_non_notes(string name)
    {
        Assert.False(NoteNames.TryParseMidi(name, out _));
    }
}
