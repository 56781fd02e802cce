/*
 * Processes X and Y in one step, ignoring isVector, so a single value goes through the same
 * arithmetic as a vector. InputProcessor.Apply chains the Process calls, while CreateAll checks
 * each Reach beforehand.
 */
using System.Numerics;

namespace Platform.Input;

internal sealed class NormalizeVector2Processor : InputProcessor
{
    /// <summary>
    /// A zero vector has no direction, and normalizing it would divide by zero and yield NaN.
    /// </summary>
    internal override Vector2 Process(Vector2 value, bool isVector) =>
        value == Vector2.Zero ? value : Vector2.Normalize(value);

    private protected override float Reach(float input) => 1f;
}

internal sealed class InvertVector2Processor(bool invertX, bool invertY) : InputProcessor
{
    internal override Vector2 Process(Vector2 value, bool isVector) =>
        new(invertX ? -value.X : value.X, invertY ? -value.Y : value.Y);
}

internal sealed class ScaleVector2Processor(float x, float y) : InputProcessor
{
    internal override Vector2 Process(Vector2 value, bool isVector) => new(value.X * x, value.Y * y);

    /// <summary>
    /// The larger factor sets the bound: x 2 and y -3 triple it.
    /// </summary>
    private protected override float Reach(float input) => input * MathF.Max(MathF.Abs(x), MathF.Abs(y));
}

/// <summary>Radial dead zone: the length is rescaled from min..max onto 0..1, the direction kept.</summary>
internal sealed class StickDeadzoneProcessor(float min, float max) : InputProcessor
{
    internal override Vector2 Process(Vector2 value, bool isVector)
    {
        var length = value.Length();
        var adjusted = Deadzone.Rescale(length, min, max);
        // One ratio scales both components, keeping the direction: with the defaults, (0.3, 0.4)
        // has length 0.5, rescaled to 0.46875, giving (0.28125, 0.375).
        return adjusted == 0f ? Vector2.Zero : value * (adjusted / length);
    }

    private protected override float Reach(float input) => 1f;
}
