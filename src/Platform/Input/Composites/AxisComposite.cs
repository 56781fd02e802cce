/*
 * Turns the magnitudes of two parts into one scalar sample, scaling the side that wins by its own
 * limit and naming that side's control, or null when neither counts.
 */
using System.Numerics;

namespace Platform.Input;

/// <summary>A negative and a positive part combined into one axis between minValue and maxValue.</summary>
internal sealed class AxisComposite(float minValue, float maxValue, AxisComposite.WhichSideWins whichSideWins)
    : InputBindingComposite("negative", "positive")
{
    public enum WhichSideWins
    {
        /// <summary>Both sides held cancel out to zero.</summary>
        Neither,
        Positive,
        Negative,
    }

    public override ControlSample Evaluate(ReadOnlySpan<ControlSample> parts)
    {
        var negative = parts[0].magnitude;
        var positive = parts[1].magnitude;
        var negativeHeld = negative > 0f;
        var positiveHeld = positive > 0f;
        // With both sides held and Neither chosen, both flags become false, so the value is 0 and
        // the control null.
        if (negativeHeld && positiveHeld)
        {
            negativeHeld = whichSideWins == WhichSideWins.Negative;
            positiveHeld = whichSideWins == WhichSideWins.Positive;
        }
        // With limits -1 and 1, a negative magnitude of 0.5 gives 0.5 * -1 = -0.5.
        var value = positiveHeld ? positive * maxValue : negativeHeld ? negative * minValue : 0f;
        var control = positiveHeld ? parts[1].control : negativeHeld ? parts[0].control : null;
        return new ControlSample(new Vector2(value, 0f), isVector: false, control);
    }
}
