namespace Platform.Audio;

public sealed record MusicScore
{
    public required float Tempo { get; init; }

    /// <summary>Total length in beats; a looping clip is exactly this long.</summary>
    public required float Beats { get; init; }

    public required IReadOnlyList<MusicTrack> Tracks { get; init; }

    public double SecondsPerBeat => 60.0 / Tempo;
}
