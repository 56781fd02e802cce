namespace Platform;

/// <summary>While the cutscene plays, the bound object is active from <see cref="start"/> until <see cref="end"/>
/// and inactive outside. When it ends or stops, objects are left as they were at that moment; a span that reaches
/// the cutscene's end leaves its object active.</summary>
public sealed class ActivationTrack : CutsceneTrack
{
    public float start;
    public float end;

    internal override float Validate(string file, string where)
    {
        if (start < 0f) throw new AssetFormatException(file, where, "start", "the start cannot be negative");
        if (end < start) throw new AssetFormatException(file, where, "end", $"the end ({end}) comes before the start ({start})");
        return end;
    }

    internal override void Evaluate(GameObject target, double from, double to, bool includeFrom, float duration) =>
        target.SetActive(to >= start && (to < end || end >= duration));
}
