using System.Numerics;

namespace Platform;

/// <summary>A virtual camera's shake: a smooth wobble (summed sines of unrelated frequencies) scaled by
/// <see cref="amplitudeGain"/>. An orthographic camera shakes in position, a perspective one in rotation.
/// At amplitude 0 the camera does not move at all.</summary>
public sealed class CameraNoise
{
    public float amplitudeGain;
    /// <summary>Speeds the wobble up or down; 1 is the natural rate of a few shakes a second.</summary>
    public float frequencyGain = 1f;
    /// <summary>World units of positional shake per unit of amplitude gain.</summary>
    public float positionAmplitude = 0.05f;
    /// <summary>Degrees of rotational shake per unit of amplitude gain.</summary>
    public float rotationAmplitude = 1f;

    private static readonly Vector3 phases = new(0.0f, 2.1f, 4.4f);

    /// <summary>Three independent smooth values in -1..1 at noise time <paramref name="t"/>.</summary>
    internal static Vector3 Wave(double t) => new(Axis(t, phases.X), Axis(t, phases.Y), Axis(t, phases.Z));

    private static float Axis(double t, float phase)
    {
        const double Tau = Math.Tau;
        double sum = Math.Sin(Tau * 3.1 * t + phase) + 0.5 * Math.Sin(Tau * 7.3 * t + 1.7 * phase) + 0.25 * Math.Sin(Tau * 13.7 * t + 2.9 * phase);
        return (float)(sum / 1.75);
    }
}
