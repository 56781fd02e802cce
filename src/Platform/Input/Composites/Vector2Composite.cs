using System.Numerics;

namespace Platform.Input;

/// <summary>Four direction parts combined into a vector (right − left, up − down).</summary>
internal sealed class Vector2Composite(Vector2Composite.Mode mode) : InputBindingComposite("up", "down", "left", "right")
{
    public enum Mode
    {
        /// <summary>Parts read as pressed or not; a diagonal has length 1.</summary>
        DigitalNormalized,

        /// <summary>Parts read as pressed or not; a diagonal is (±1, ±1).</summary>
        Digital,

        /// <summary>Parts keep their analogue values.</summary>
        Analog,
    }

    public override ControlSample Evaluate(ReadOnlySpan<ControlSample> parts)
    {
        var value = new Vector2(Read(parts[3]) - Read(parts[2]), Read(parts[0]) - Read(parts[1]));
        if (mode == Mode.DigitalNormalized && value != Vector2.Zero)
        {
            value = Vector2.Normalize(value);
        }
        return new ControlSample(value, isVector: true, Strongest(parts));
    }

    private float Read(ControlSample part) => mode == Mode.Analog
        ? part.scalar
        : part.magnitude >= ButtonControl.DefaultPressPoint ? 1f : 0f;
}
