namespace Platform;

/// <summary>One track of a cutscene; files name the kind with "$type" (TransformKeyTrack, ActivationTrack, SignalTrack, AudioTrack).</summary>
public abstract class CutsceneTrack
{
    /// <summary>The name a player's binding gives an object for.</summary>
    public string name = "";

    /// <summary>Checks the track's data; returns the last time it uses.</summary>
    internal abstract float Validate(string file, string where);

    /// <summary>Brings the bound object to cutscene time <paramref name="to"/>. Cues fire when the time reaches them:
    /// those after <paramref name="from"/> (or at it, on the first evaluation) up to and including <paramref name="to"/>.</summary>
    internal abstract void Evaluate(GameObject target, double from, double to, bool includeFrom, float duration);

    internal static bool Reached(float cue, double from, double to, bool includeFrom) =>
        cue <= to && (cue > from || (includeFrom && cue == from));

    internal static float CheckCueTimes(string file, string where, string field, int count, Func<int, float> timeAt)
    {
        float previous = 0f;
        for (int i = 0; i < count; i++)
        {
            float time = timeAt(i);
            if (time < previous) throw new AssetFormatException(file, $"{where}.{field}[{i}]", null, $"times must not decrease or be negative ({time} after {previous})");
            previous = time;
        }
        return previous;
    }
}
