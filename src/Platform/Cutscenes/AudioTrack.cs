namespace Platform;

/// <summary>Starts the audio source on the bound object (its public "Play") at each time listed.</summary>
public sealed class AudioTrack : CutsceneTrack
{
    public const string PlayMethod = "Play";

    public List<float> times = new();

    internal override float Validate(string file, string where) => CheckCueTimes(file, where, "times", times.Count, i => times[i]);

    internal override void Evaluate(GameObject target, double from, double to, bool includeFrom, float duration)
    {
        for (int i = 0; i < times.Count; i++)
            if (Reached(times[i], from, to, includeFrom)) MessageDispatch.Send(target, PlayMethod);
    }
}
