/*
 * Turns single input values into processed ones: Process runs Apply on X, and on Y only for
 * vectors, otherwise passing Y through. Reach bounds the size of Apply's result, which
 * InputProcessor.CreateAll uses to refuse chains that could overflow; inversion keeps the
 * inherited bound because a sign change leaves size alone.
 */
using System.Numerics;

namespace Platform.Input;

/// <summary>A processor of single values; on a vector it works on each component.</summary>
internal abstract class ScalarProcessor : InputProcessor
{
    internal sealed override Vector2 Process(Vector2 value, bool isVector) =>
        new(Apply(value.X), isVector ? Apply(value.Y) : value.Y);

    private protected abstract float Apply(float value);
}

internal sealed class ScaleProcessor(float factor) : ScalarProcessor
{
    private protected override float Apply(float value) => value * factor;

    private protected override float Reach(float input) => input * MathF.Abs(factor);
}

internal sealed class InvertProcessor : ScalarProcessor
{
    private protected override float Apply(float value) => -value;
}

internal sealed class ClampProcessor(float min, float max) : ScalarProcessor
{
    /// <summary>
    /// Math.Clamp throws when min exceeds max, so the upper bound is raised to min; min 2 with max
    /// 0 always gives 2.
    /// </summary>
    private protected override float Apply(float value) => Math.Clamp(value, min, MathF.Max(min, max));

    private protected override float Reach(float input) => MathF.Max(MathF.Abs(min), MathF.Abs(MathF.Max(min, max)));
}

/// <summary>Maps min..max onto 0..1, or onto −1..1 when "zero" lies above min.</summary>
internal sealed class NormalizeProcessor(float min, float max, float zero) : ScalarProcessor
{
    private protected override float Apply(float value)
    {
        // An empty range would divide by zero below.
        if (max <= min)
        {
            return 0f;
        }
        var percentage = (Math.Clamp(value, min, max) - min) / (max - min);
        // With min -1, max 1 and zero 0, a value of 0.5 gives percentage 0.75 and returns 0.5.
        return MathF.Max(zero, min) > min ? 2f * percentage - 1f : percentage;
    }

    private protected override float Reach(float input) => 1f;
}

internal sealed class AxisDeadzoneProcessor(float min, float max) : ScalarProcessor
{
    /// <summary>
    /// Rescale expects a magnitude, so the sign is put back afterwards: with the defaults, -0.525
    /// becomes -0.5.
    /// </summary>
    private protected override float Apply(float value) => MathF.Sign(value) * Deadzone.Rescale(MathF.Abs(value), min, max);

    private protected override float Reach(float input) => 1f;
}
