namespace Platform.Audio;

/// <summary>
/// What one recipe may cost to render, checked before any sample is made: each field has its own range, but a slow
/// tempo times many bars, or a thousand scattered copies of a long layer at a high rate, would still hold up a load
/// for minutes or take gigabytes. The limits sit far above every recipe the game ships (its longest clip lasts
/// about 40 s, its busiest computes about 10 million voice samples).
/// </summary>
public static class SoundRecipeLimits
{
    /// <summary>The longest clip, in seconds .</summary>
    public const double MaxClipSeconds = 600;

    /// <summary>Samples of the finished clip: 4 bytes each, so about 128 MB at most.</summary>
    public const long MaxClipSamples = 32_000_000;

    /// <summary>Oscillator samples to compute over all voices, each unison voice counted: some seconds of work.</summary>
    public const long MaxVoiceSamples = 200_000_000;

    /// <summary>Throws a <see cref="FormatException"/> naming the recipe and the limit when it would cost more.</summary>
    public static void Check(SoundRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        var (clipSeconds, voiceSeconds) = Estimate(recipe);
        var label = $"recipe '{recipe.Name}'";
        if (clipSeconds > MaxClipSeconds)
            throw new FormatException($"{label}: the clip would last {clipSeconds:0} s, more than the limit of {MaxClipSeconds:0} s");
        if (clipSeconds * recipe.SampleRate > MaxClipSamples)
            throw new FormatException($"{label}: the clip would hold {clipSeconds * recipe.SampleRate:0} samples, more than the limit of {MaxClipSamples}");
        if (voiceSeconds * recipe.SampleRate > MaxVoiceSamples)
            throw new FormatException($"{label}: its voices would compute {voiceSeconds * recipe.SampleRate:0} samples, more than the limit of {MaxVoiceSamples}");
    }

    /// <summary>An upper bound of the clip's seconds and of the seconds every oscillator runs, in doubles so that
    /// nothing overflows on the way.</summary>
    private static (double Clip, double Voices) Estimate(SoundRecipe recipe)
    {
        double layersEnd = 0, voices = 0;
        foreach (var layer in recipe.Layers)
        {
            var sounding = (double)layer.Duration + Release(layer.Instrument);
            layersEnd = Math.Max(layersEnd, layer.Start + sounding);
            voices += sounding * layer.Instrument.Unison;
        }
        double clip = layersEnd + EchoSeconds(recipe.Echo);
        if (recipe.Music is { } music)
        {
            double notesEnd = music.Beats * music.SecondsPerBeat;
            foreach (var track in music.Tracks)
                foreach (var note in track.Notes)
                {
                    var sounding = note.Length * music.SecondsPerBeat + Release(track.Instrument);
                    notesEnd = Math.Max(notesEnd, note.Beat * music.SecondsPerBeat + sounding + EchoSeconds(track.Echo));
                    voices += sounding * note.Frequencies.Count * track.Instrument.Unison;
                }
            clip = Math.Max(clip, notesEnd + EchoSeconds(recipe.Echo));
            foreach (var track in music.Tracks)
                voices += clip * track.DroneFrequencies.Count * track.Instrument.Unison;
        }
        if (recipe.Length is { } length) clip = Math.Max(clip, length);
        return (clip, voices);
    }

    private static double Release(Instrument instrument) => Math.Max(instrument.Envelope.Release, 0.002);

    /// <summary>The echo's tail is capped at ten seconds when it is rendered.</summary>
    private static double EchoSeconds(EchoSettings? echo) => echo is null ? 0 : 10;
}
