namespace Platform.Audio;

public enum SweepCurve
{
    Linear,

    /// <summary>Equal pitch steps per second, which is how a falling or rising tone is heard.</summary>
    Exponential,
}
