namespace Platform.Audio;

/// <summary>6 dB/octave smoothing; the high-pass is the input minus its low-passed self.</summary>
internal struct OnePoleFilter
{
    private readonly float coefficient;
    private float state;

    public OnePoleFilter(float cutoffHz, int sampleRate)
    {
        coefficient = (float)(1 - Math.Exp(-2 * Math.PI * cutoffHz / sampleRate));
    }

    public float LowPass(float input)
    {
        state += coefficient * (input - state);
        return state;
    }

    public float HighPass(float input) => input - LowPass(input);
}
