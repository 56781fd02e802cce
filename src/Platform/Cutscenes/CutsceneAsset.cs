namespace Platform;

/// <summary>A timed sequence of tracks, each bound by its name to a scene object by the cutscene player.
/// Checked once, on first use.</summary>
public sealed class CutsceneAsset : DataAsset
{
    /// <summary>Seconds; 0 means the time of the last key, span end or cue of any track.</summary>
    public float duration;
    public List<CutsceneTrack> tracks = new();

    private bool validated;
    private float effectiveDuration;

    public float Duration
    {
        get
        {
            Validate();
            return effectiveDuration;
        }
    }

    /// <summary>Throws an <see cref="AssetFormatException"/> naming the cutscene, the track and the field at fault.</summary>
    internal void Validate()
    {
        if (validated) return;
        var file = $"cutscene '{Name}'";
        if (duration < 0f) throw new AssetFormatException(file, null, "duration", "the duration cannot be negative");
        float last = 0f;
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i] ?? throw new AssetFormatException(file, $"tracks[{i}]", null, "a track cannot be null");
            if (track.name.Length == 0) throw new AssetFormatException(file, $"tracks[{i}]", "name", "a track needs the name its binding uses");
            last = MathF.Max(last, track.Validate(file, $"tracks[{i}] '{track.name}'"));
        }
        effectiveDuration = duration > 0f ? duration : last;
        validated = true;
    }
}
