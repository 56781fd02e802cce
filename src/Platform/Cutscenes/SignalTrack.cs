namespace Platform;

/// <summary>Calls public methods by name on the bound object's components at given times.</summary>
public sealed class SignalTrack : CutsceneTrack
{
    public List<CutsceneSignal> signals = new();

    internal override float Validate(string file, string where)
    {
        for (int i = 0; i < signals.Count; i++)
            if (string.IsNullOrEmpty(signals[i]?.method))
                throw new AssetFormatException(file, $"{where}.signals[{i}]", "method", "a signal must name the method it calls");
        return CheckCueTimes(file, where, "signals", signals.Count, i => signals[i].time);
    }

    internal override void Evaluate(GameObject target, double from, double to, bool includeFrom, float duration)
    {
        for (int i = 0; i < signals.Count; i++)
        {
            var signal = signals[i];
            if (Reached(signal.time, from, to, includeFrom)) MessageDispatch.SendText(target, signal.method, signal.argument);
        }
    }
}

public sealed class CutsceneSignal
{
    public float time;
    public string method = "";
    /// <summary>Optional; passed as the method's parameter type (text, number or flag).</summary>
    public string? argument;
}
