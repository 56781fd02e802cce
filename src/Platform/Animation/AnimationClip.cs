/*
 * Holds keyed tracks and timed events, and checks them before Length gives out a value. Validate
 * walks the tracks, then the events, collecting the latest time, and from that settles the
 * effective length. The result is cached, so changes made to the lists or to the length after a
 * successful check are not seen.
 */
namespace Platform;

/// <summary>Tracks of keys and events over time, played by an animator state. Checked once, on first use.</summary>
public sealed class AnimationClip : DataAsset
{
    /// <summary>Seconds; 0 means the time of the last key or event.</summary>
    public float length;
    public bool loop;
    public List<AnimationTrack> tracks = new();
    public List<AnimationEvent> events = new();

    private bool validated;
    /// <summary>
    /// Set by Validate; read it through Length, which makes sure the check has run.
    /// </summary>
    private float effectiveLength;

    public float Length
    {
        get
        {
            Validate();
            return effectiveLength;
        }
    }

    /// <summary>Throws an <see cref="AssetFormatException"/> naming the clip, the entry and the field at fault.</summary>
    internal void Validate()
    {
        if (validated) return;
        var file = $"animation clip '{Name}'";
        if (length < 0f) throw new AssetFormatException(file, null, "length", "the length cannot be negative");
        float last = 0f;
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i] ?? throw new AssetFormatException(file, $"tracks[{i}]", null, "a track cannot be null");
            if (track.keys.Count == 0) throw new AssetFormatException(file, $"tracks[{i}]", "keys", "a track needs at least one key");
            if (track.property == TrackProperty.Enabled && track.component.Length == 0)
                throw new AssetFormatException(file, $"tracks[{i}]", "component", "an enabled track must name the component type it switches");
            // A null key yields a null time here, which CheckTimes reports as a null entry.
            last = MathF.Max(last, CheckTimes(file, $"tracks[{i}]", "keys", track.keys.Count, k => track.keys[k]?.time));
        }
        // Runs before the event times are read, because the null-conditional test here also
        // rejects null events that the next step would dereference.
        for (int i = 0; i < events.Count; i++)
            if (string.IsNullOrEmpty(events[i]?.function))
                throw new AssetFormatException(file, $"events[{i}]", "function", "an event must name the method it calls");
        last = MathF.Max(last, CheckTimes(file, "events", "time", events.Count, k => events[k].time));
        // With length 0, a last key at 0.5 and a last event at 0.8 give 0.8. An explicit 0.6 would
        // stand, and that event would then be rejected below; keys beyond the end are not
        // rejected.
        effectiveLength = length > 0f ? length : last;
        for (int i = 0; i < events.Count; i++)
            if (events[i].time > effectiveLength)
                throw new AssetFormatException(file, $"events[{i}]", "time", $"the event at {events[i].time} s lies after the clip's end at {effectiveLength} s");
        // Reached only when every check passed, so a faulty clip throws again on each use.
        validated = true;
    }

    /// <summary>Times must be present, not negative and not decreasing; returns the last.</summary>
    private static float CheckTimes(string file, string where, string field, int count, Func<int, float?> timeAt)
    {
        // Starting from 0 makes an empty list return 0. Equal times pass; Animator relies on this
        // order when it stops at the first event beyond its span.
        float previous = 0f;
        for (int k = 0; k < count; k++)
        {
            float time = timeAt(k) ?? throw new AssetFormatException(file, $"{where}[{k}]", null, "an entry cannot be null");
            if (time < 0f) throw new AssetFormatException(file, $"{where}[{k}]", field, "times cannot be negative");
            if (time < previous) throw new AssetFormatException(file, $"{where}[{k}]", field, $"times must not decrease ({time} after {previous})");
            previous = time;
        }
        return previous;
    }
}
